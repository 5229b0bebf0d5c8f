"""Packs the icon's PNG files into a macOS .icns: a header and one PNG entry per size."""
import os, struct, sys

target, folder = sys.argv[1:]
entries = b""
for kind, size in ((b"icp5", 32), (b"icp6", 64), (b"ic07", 128), (b"ic08", 256)):
    data = open(os.path.join(folder, f"orbfall-{size}.png"), "rb").read()
    entries += kind + struct.pack(">I", len(data) + 8) + data
open(target, "wb").write(b"icns" + struct.pack(">I", len(entries) + 8) + entries)
