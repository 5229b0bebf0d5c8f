/*
 * Scans compiled methods for calls whose results can differ between machines. Offences walks the
 * given types, takes their methods and constructors from Methods, reads the call targets out of
 * the IL with Calls and keeps those IsForbidden recognises, unless the caller's filter lets the
 * code through. One test runs this over the engine and game assemblies with the Allowed table as
 * filter and expects nothing; the other runs it over Offender with no exemptions, to prove that
 * the scan sees what it should. Nothing scanned is executed.
 */
using System.Reflection;
using System.Reflection.Emit;
using Orbfall.Engine.Core;
using Orbfall.Game.Replays;

namespace Orbfall.Game.Tests.Replays;

/// <summary>
/// A replay recorded on one machine must play back on another, so nothing that feeds the game's state may call
/// what gives other bits elsewhere: the platform's transcendental functions, fused or estimated arithmetic, the
/// runtime's generator, the clock, the culture or the machine. This reads the IL of the engine and the game and
/// names every such call outside the code that only draws, sounds or keeps files.
/// </summary>
public class MachineIndependenceTests
{
    /// <summary>
    /// Matched by name alone, so all overloads are covered. Sqrt and Round are absent because IEEE
    /// 754 fixes their results to the bit.
    /// </summary>
    private static readonly HashSet<string> Transcendental =
    [
        "Pow", "Exp", "Exp2", "Exp10", "ExpM1", "Exp2M1", "Exp10M1", "Log", "Log2", "Log10", "LogP1", "Log2P1", "Log10P1",
        "ILogB", "Sin", "Cos", "Tan", "SinCos", "SinPi", "CosPi", "TanPi", "SinCosPi", "Asin", "Acos", "Atan", "Atan2",
        "AsinPi", "AcosPi", "AtanPi", "Atan2Pi", "Sinh", "Cosh", "Tanh", "Asinh", "Acosh", "Atanh", "Cbrt", "RootN",
        "Hypot", "FusedMultiplyAdd", "MultiplyAddEstimate", "ReciprocalEstimate", "ReciprocalSqrtEstimate", "Lerp",
        "DegreesToRadians", "RadiansToDegrees",
    ];

    /// <summary>Member names a type may not be called for, by the type's full name (null: none of its members).</summary>
    private static readonly Dictionary<string, HashSet<string>?> Forbidden = new()
    {
        ["System.Math"] = Transcendental,
        ["System.MathF"] = Transcendental,
        ["System.Single"] = Transcendental,
        ["System.Double"] = Transcendental,
        ["System.Numerics.Vector"] = Transcendental,
        ["System.Numerics.Vector2"] = Transcendental,
        ["System.Numerics.Vector3"] = Transcendental,
        ["System.Numerics.Vector4"] = Transcendental,
        ["System.Runtime.Intrinsics.Vector64"] = Transcendental,
        ["System.Runtime.Intrinsics.Vector128"] = Transcendental,
        ["System.Runtime.Intrinsics.Vector256"] = Transcendental,
        ["System.Runtime.Intrinsics.Vector512"] = Transcendental,
        ["System.Numerics.Quaternion"] = ["Slerp", "Lerp", "CreateFromAxisAngle", "CreateFromYawPitchRoll"],
        ["System.Numerics.Matrix3x2"] = ["CreateRotation", "CreateSkew", "Lerp"],
        ["System.Numerics.Matrix4x4"] = ["CreateRotationX", "CreateRotationY", "CreateRotationZ", "CreateFromAxisAngle", "CreateFromYawPitchRoll", "CreatePerspectiveFieldOfView", "Lerp"],
        ["System.Random"] = null,
        ["System.Diagnostics.Stopwatch"] = null,
        ["System.DateTime"] = ["get_Now", "get_UtcNow", "get_Today"],
        ["System.DateTimeOffset"] = ["get_Now", "get_UtcNow"],
        ["System.Environment"] = ["get_TickCount", "get_TickCount64", "get_ProcessorCount", "get_MachineName", "get_OSVersion", "get_Is64BitProcess"],
        ["System.Globalization.CultureInfo"] = ["get_CurrentCulture", "get_CurrentUICulture"],
        ["System.Runtime.InteropServices.RuntimeInformation"] = null,
        ["System.OperatingSystem"] = null,
    };

    /// <summary>
    /// Code that never feeds the game's state (or reads the machine in a way that is the same everywhere), by the full
    /// name of its outermost type, of a method of it, or of a namespace followed by a dot, each with the reason.
    /// </summary>
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["Orbfall.Engine.Core.GameRandom..ctor"] = "an unseeded game draws its seed once, and the seed is recorded",
        ["Orbfall.Game.Core.GravityHelper.RoundToTenth"] =
            "the device's number format: the game runs with invariant globalization, so it is the same on every machine",
        ["Orbfall.Engine.Rendering.ParticleEmitter"] = "particles are only drawn",
        ["Orbfall.Engine.Rendering.TrailRenderer"] = "trails are only drawn",
        ["Orbfall.Engine.Storage."] = "file times, lock patience and the system's file calls",
        ["Orbfall.Engine.Logging."] = "log line times",
        ["Orbfall.Game.Art."] = "pictures and sounds made at load",
        ["Orbfall.Game.Core.AimDots"] = "the aim dots are only drawn",
        ["Orbfall.Game.Screens.BackgroundBuilder"] = "the sky's stars are only drawn",
        ["Orbfall.Game.Ui.Pulse"] = "a picture's pulse",
        ["Orbfall.Game.Ui.ScreenShake"] = "the view's offset while drawing",
        ["Orbfall.Game.Ui.SoundCues"] = "how loud a sound plays",
        ["Orbfall.Game.Ui.ZapBolt"] = "the bolt's picture",
        ["Orbfall.Game.Replays.ReplayRecorder.StartGame"] = "the date a replay is named after",
        ["Orbfall.Game.Replays.ReplayWriter.Write"] = "the date a replay was written",
        ["Orbfall.Game.Watching.ReplayTheater"] = "how many recorded frames a skip steps per frame drawn: the same frames, in order",
    };

    [Fact]
    public void Nothing_that_feeds_the_game_state_calls_what_differs_between_machines()
    {
        // World stands for the engine's assembly and Replay for the game's. A failure lists caller
        // and callee, so the cure is to change the call or add a reasoned entry to Allowed.
        var found = Offences(new[] { typeof(World).Assembly, typeof(Replay).Assembly }.SelectMany(a => a.GetTypes()), IsAllowed);
        Assert.True(found.Count == 0, "Calls that give other bits on another machine:\n" + string.Join("\n", found));
    }

    // The scan must see what it looks for, or it guards nothing.
    [Fact]
    public void The_scan_finds_such_calls_in_fields_lambdas_and_methods_but_not_exact_ones()
    {
        // A lambda's body is kept in a type nested inside the one that declares it, so Offender
        // alone would not bring in the Atan2 call.
        var types = typeof(MachineIndependenceTests).Assembly.GetTypes().Where(t => t == typeof(Offender) || t.DeclaringType == typeof(Offender));
        var found = Offences(types, _ => false);
        // Five calls are expected, in ordinal order; the Sqrt and Round in Root must not be among
        // them. The offset of 7 below is the length of " calls ", leaving just the callee's name.
        Assert.Equal(
            ["System.MathF.Atan2", "System.MathF.Pow", "System.Numerics.Vector4.Lerp", "System.Random..ctor", "System.Random.Next"],
            found.Select(f => f[(f.IndexOf(" calls ", StringComparison.Ordinal) + 7)..]).Order(StringComparer.Ordinal));
        // The lambda's method carries the name of the one that holds it in angle brackets, which
        // proves the call was found there.
        Assert.Contains(found, f => f.Contains("<Angle>", StringComparison.Ordinal) && f.EndsWith("Atan2", StringComparison.Ordinal));
    }

    /// <summary>
    /// Bait for the scan: its members matter for the calls in their bodies, not for their results.
    /// Adding or removing a call here changes the list expected above.
    /// </summary>
    private sealed class Offender
    {
        /// <summary>
        /// Field initialisers run as part of the constructor, so this call and the Random below are
        /// found in .ctor, not in a member of their own.
        /// </summary>
        private readonly float power = MathF.Pow(2f, 0.5f);
        private readonly Random random = new(1);
        public System.Numerics.Vector4 Blend(float t) => System.Numerics.Vector4.Lerp(default, new(power), t);
        public float Root(float x) => MathF.Sqrt(MathF.Round(x));
        public static Func<float, float> Angle() => y => MathF.Atan2(y, 1f);
        public int Draw() => random.Next();
    }

    /// <summary>
    /// Returns lines such as "Owner.Method calls System.MathF.Pow", sorted and without repeats, so
    /// a method calling Pow twice gives one line.
    /// </summary>
    private static SortedSet<string> Offences(IEnumerable<Type> types, Func<string, bool> allowed)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in types)
        {
            // Nested types are reported and exempted under their outermost type, so an allowed
            // type covers its lambdas and iterators too.
            string owner = Outermost(type).FullName ?? type.Name;
            if (allowed(owner)) continue;
            foreach (var method in Methods(type))
            {
                // An entry for one method does not reach lambdas inside it, since their bodies are
                // methods with other names. A constructor is named ".ctor", hence the two dots in
                // keys such as "GameRandom..ctor".
                if (allowed(owner + "." + method.Name)) continue;
                foreach (var called in Calls(method))
                    if (IsForbidden(called)) found.Add($"{owner}.{method.Name} calls {called.DeclaringType?.FullName}.{called.Name}");
            }
        }
        return found;
    }

    /// <summary>
    /// A key ending in a dot matches all that starts with it, a whole namespace; other keys must be
    /// equal, so "Orbfall.Game.Ui.Pulse" does not exempt a type whose name merely begins that way.
    /// </summary>
    private static bool IsAllowed(string owner) =>
        Allowed.Keys.Any(k => k.EndsWith('.') ? owner.StartsWith(k, StringComparison.Ordinal) : owner == k);

    private static bool IsForbidden(MethodBase called)
    {
        string? type = called.DeclaringType?.FullName;
        if (type is null) return false;
        // Processor-specific instructions are refused whatever their name, because the set
        // available depends on the chip.
        if (type.StartsWith("System.Runtime.Intrinsics.X86.", StringComparison.Ordinal) || type.StartsWith("System.Runtime.Intrinsics.Arm.", StringComparison.Ordinal))
            return true;
        // A null set bans the whole type, constructors included; a type missing from the table is
        // free to use.
        return Forbidden.TryGetValue(type, out var names) && (names is null || names.Contains(called.Name));
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is not null) type = type.DeclaringType;
        return type;
    }

    private static IEnumerable<MethodBase> Methods(Type type)
    {
        // DeclaredOnly leaves inherited methods to the type that declares them. Static together
        // with the constructor query brings in static constructors, where static field
        // initialisers run.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        return type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
    }

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value: one-byte codes are 0 to 255, two-byte codes start
    /// with 0xFE and so come out negative.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>The methods and constructors a method's body calls (call, callvirt, newobj, ldftn and the like).</summary>
    private static IEnumerable<MethodBase> Calls(MethodBase method)
    {
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (InvalidOperationException) { yield break; }
        // Abstract and external methods have no body to read, so they yield no calls.
        if (il is null) yield break;
        // A call inside generic code may name the type's or method's own parameters, and its token
        // can be resolved only with these arguments supplied.
        var typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArgs = method is MethodInfo { IsGenericMethod: true } m ? m.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            // 0xFE announces a two-byte opcode: the bytes FE 01 become 0xFE01, or -511 as a short,
            // the value ceq has in the table.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            if (op.OperandType == OperandType.InlineMethod)
            {
                // Held in a variable because C# forbids yield return inside a try block that has a
                // catch. A token that cannot be resolved stays null and is passed over, and the
                // reading goes on.
                MethodBase? target = null;
                try { target = method.Module.ResolveMethod(BitConverter.ToInt32(il, at), typeArgs, methodArgs); }
                catch (ArgumentException) { }
                if (target is not null) yield return target;
            }
            // By now the position is at the operand. Skipping its exact size matters: one byte off
            // and operand data would be read as opcodes from there on.
            at += OperandSize(op, il, at);
        }
    }

    /// <summary>
    /// A switch carries a count and then that many 4-byte targets, so three targets take 4 + 4 * 3
    /// = 16 bytes. The default of 4 serves tokens, 32-bit integers, long branches and
    /// single-precision constants.
    /// </summary>
    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
