using System.Globalization;
using System.Numerics;
using System.Text;
using Orbfall.Engine.Input;
using Orbfall.Engine.Logging;

namespace Orbfall.Desktop;

/// <summary>
/// For tests: a gamepad played from a text file, read as lines are added to it, so a test drives the pad while the
/// game runs, as it drives the keys. One command a line: <c>plug [name]</c>, <c>unplug</c>, <c>stick X Y</c> (each
/// -1 to 1, y up), <c>hold</c>, <c>release</c> or <c>tap</c> followed by buttons (A B X Y LB RB Start Back Up Down
/// Left Right). A line it cannot read is logged and skipped.
/// </summary>
public sealed class ScriptedPad : IPadReader, IDisposable
{
    private static readonly Dictionary<string, PadButtons> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["A"] = PadButtons.A, ["B"] = PadButtons.B, ["X"] = PadButtons.X, ["Y"] = PadButtons.Y,
        ["LB"] = PadButtons.LeftBumper, ["RB"] = PadButtons.RightBumper, ["Start"] = PadButtons.Start, ["Back"] = PadButtons.Back,
        ["Up"] = PadButtons.DpadUp, ["Down"] = PadButtons.DpadDown, ["Left"] = PadButtons.DpadLeft, ["Right"] = PadButtons.DpadRight,
    };

    private readonly string path;
    private readonly Log log;
    private FileStream? stream;
    private readonly StringBuilder partial = new();
    private readonly byte[] buffer = new byte[4096];
    private PadState state;
    private PadButtons pressed;
    private string name = "scripted pad";
    private bool warned;

    public ScriptedPad(string path, Log log)
    {
        this.path = path;
        this.log = log;
        log.Info($"gamepad script: {path} (for tests)");
    }

    public PadReading Read()
    {
        foreach (var line in NewLines()) Apply(line.Trim());
        var reading = new PadReading(state, state.Connected ? pressed : PadButtons.None, name);
        pressed = PadButtons.None;
        return reading;
    }

    /// <summary>The whole lines added since the last read; the file may not exist yet.</summary>
    private string[] NewLines()
    {
        if (stream is null)
        {
            if (!File.Exists(path)) return [];
            try { stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!warned) log.Warning($"gamepad script {path}: {e.Message}");
                warned = true;
                return [];
            }
        }
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0) partial.Append(Encoding.UTF8.GetString(buffer, 0, read));
        string text = partial.ToString();
        int end = text.LastIndexOf('\n');
        if (end < 0) return [];
        partial.Clear().Append(text, end + 1, text.Length - end - 1);
        return text[..end].Split('\n');
    }

    private void Apply(string line)
    {
        if (line.Length == 0 || line.StartsWith('#')) return;
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (words[0].ToLowerInvariant())
        {
            case "plug":
                state = new PadState(true, Vector2.Zero, PadButtons.None);
                name = words.Length > 1 ? string.Join(' ', words[1..]) : "scripted pad";
                return;
            case "unplug": state = default; return;
            case "stick" when words.Length == 3 && Number(words[1]) is { } x && Number(words[2]) is { } y:
                state = state with { LeftStick = new Vector2(x, y) };
                return;
            case "hold" or "release" or "tap" when words.Length > 1 && Buttons(words[1..]) is { } buttons:
                if (words[0].Equals("hold", StringComparison.OrdinalIgnoreCase)) { state = state with { Held = state.Held | buttons }; pressed |= buttons; }
                else if (words[0].Equals("release", StringComparison.OrdinalIgnoreCase)) state = state with { Held = state.Held & ~buttons };
                else pressed |= buttons;
                return;
        }
        log.Warning($"gamepad script: cannot read \"{line}\"; skipped");
    }

    private static float? Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : null;

    private static PadButtons? Buttons(string[] names)
    {
        var all = PadButtons.None;
        foreach (var n in names)
        {
            if (!Names.TryGetValue(n, out var b)) return null;
            all |= b;
        }
        return all;
    }

    public void Dispose() => stream?.Dispose();
}
