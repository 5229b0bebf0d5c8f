"""
Checks the layout of the release archives in a folder: every archive holds the executable for its platform
(by its header: ELF x86-64, PE x64, Mach-O arm64 or x86-64), the native window library beside it, the notes,
and, for macOS, a bundle whose Info.plist names what is in it. Prints one line per archive; exits 1 on a fault.
usage: check-layout.py ARTIFACTS VERSION
"""
import io, os, plistlib, struct, sys, tarfile, zipfile

folder, version = sys.argv[1:]
faults = []

def fault(archive, text):
    faults.append(f"{archive}: {text}")

def elf_x64(data):
    return data[:4] == b"\x7fELF" and data[4] == 2 and struct.unpack_from("<H", data, 18)[0] == 0x3E

def pe_x64(data):
    if data[:2] != b"MZ":
        return False
    at = struct.unpack_from("<I", data, 0x3C)[0]
    return data[at:at + 4] == b"PE\0\0" and struct.unpack_from("<H", data, at + 4)[0] == 0x8664

MACHO_CPU = {"osx-arm64": 0x0100000C, "osx-x64": 0x01000007}

def macho(data, rid):
    want = MACHO_CPU[rid]
    if data[:4] == b"\xcf\xfa\xed\xfe":
        return struct.unpack_from("<I", data, 4)[0] == want
    if data[:4] == b"\xca\xfe\xba\xbe":  # a universal file: one of its parts must be for this machine
        count = struct.unpack_from(">I", data, 4)[0]
        return any(struct.unpack_from(">I", data, 8 + 20 * i)[0] == want for i in range(count))
    return False

def check_tar(name, top, executable, libraries, extra):
    path = os.path.join(folder, name)
    if not os.path.exists(path):
        return fault(name, "missing")
    with tarfile.open(path) as tar:
        members = {m.name: m for m in tar.getmembers()}
        exe = members.get(f"{top}/{executable}")
        if exe is None:
            return fault(name, f"no {top}/{executable}")
        if not exe.mode & 0o111:
            fault(name, f"{executable} is not executable")
        if not elf_x64(tar.extractfile(exe).read(64)):
            fault(name, f"{executable} is not an x86-64 ELF executable")
        for library in libraries:
            member = members.get(f"{top}/{library}")
            if member is None or not elf_x64(tar.extractfile(member).read(64)):
                fault(name, f"no x86-64 {library} beside the executable")
        for file in extra:
            if f"{top}/{file}" not in members:
                fault(name, f"no {top}/{file}")
        if any(m.uid != 0 or m.gid != 0 for m in members.values()):
            fault(name, "files are not owned by root")
    print(f"layout ok: {name}" if not any(f.startswith(name) for f in faults) else f"layout FAULTY: {name}")

def check_windows(name):
    path = os.path.join(folder, name)
    if not os.path.exists(path):
        return fault(name, "missing")
    with zipfile.ZipFile(path) as z:
        top = f"orbfall-{version}"
        for file, test in (("Orbfall.exe", pe_x64), ("raylib.dll", pe_x64)):
            try:
                if not test(z.read(f"{top}/{file}")[:4096]):
                    fault(name, f"{file} is not a 64-bit Windows (x64) program file")
            except KeyError:
                fault(name, f"no {top}/{file}")
        if f"{top}/README.txt" not in z.namelist():
            fault(name, "no README.txt")
    print(f"layout ok: {name}" if not any(f.startswith(name) for f in faults) else f"layout FAULTY: {name}")

def check_mac(name, rid):
    path = os.path.join(folder, name)
    if not os.path.exists(path):
        return fault(name, "missing")
    with zipfile.ZipFile(path) as z:
        names = set(z.namelist())
        try:
            plist = plistlib.loads(z.read("Orbfall.app/Contents/Info.plist"))
        except KeyError:
            return fault(name, "no Orbfall.app/Contents/Info.plist")
        expected = {"CFBundleIdentifier": "org.orbfall.Orbfall", "CFBundlePackageType": "APPL",
                    "CFBundleShortVersionString": version, "CFBundleVersion": version, "CFBundleName": "Orbfall",
                    "LSMinimumSystemVersion": "14.0"}
        for key, value in expected.items():
            if plist.get(key) != value:
                fault(name, f"Info.plist {key} is {plist.get(key)!r}, not {value!r}")
        executable = f"Orbfall.app/Contents/MacOS/{plist.get('CFBundleExecutable')}"
        if executable not in names:
            fault(name, f"CFBundleExecutable names {executable}, which is not in the bundle")
        else:
            info = z.getinfo(executable)
            if not (info.external_attr >> 16) & 0o111:
                fault(name, "the executable has lost its executable bit")
            if not macho(z.read(executable)[:4096], rid):
                fault(name, f"the executable is not a Mach-O program for {rid}")
        library = "Orbfall.app/Contents/MacOS/libraylib.dylib"
        if library not in names or not macho(z.read(library)[:4096], rid):
            fault(name, f"no libraylib.dylib for {rid} beside the executable")
        icon = f"Orbfall.app/Contents/Resources/{plist.get('CFBundleIconFile')}"
        if icon not in names or z.read(icon)[:4] != b"icns":
            fault(name, "CFBundleIconFile names no .icns in Resources")
    print(f"layout ok: {name}" if not any(f.startswith(name) for f in faults) else f"layout FAULTY: {name}")

present = os.listdir(folder)
if f"orbfall-{version}-linux-x64.tar.gz" in present:
    check_tar(f"orbfall-{version}-linux-x64.tar.gz", f"orbfall-{version}", "orbfall", ["libraylib.so"], ["README.txt", "orbfall.png"])
if f"orbfall-{version}-win-x64.zip" in present:
    check_windows(f"orbfall-{version}-win-x64.zip")
for rid in ("osx-arm64", "osx-x64"):
    if f"orbfall-{version}-{rid}.zip" in present:
        check_mac(f"orbfall-{version}-{rid}.zip", rid)
check_tar(f"orbfall-score-server-{version}-linux-x64.tar.gz", f"orbfall-score-server-{version}", "Orbfall.ScoreServer",
          ["libe_sqlite3.so"], ["README.txt", "orbfall-score-server.service", "appsettings.example.json"])
for line in faults:
    print("layout fault: " + line, file=sys.stderr)
sys.exit(1 if faults else 0)
