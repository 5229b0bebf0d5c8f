using System.Diagnostics;
using Orbfall.Engine.Audio;
using Orbfall.Game;

namespace Orbfall.Desktop.Benchmark;

/// <summary>
/// The frame benchmark's measuring: the whole frame, the step and the drawing (the sky before the step and the
/// rest after it), and the bytes each allocates, from frame 31 on; printed when the run ends.
/// </summary>
/// <param name="label">What the result line names, such as "2000 orbs with sound".</param>
public sealed class BenchProbe(string label, int orbs, int? frames, bool sound) : FrameProbe
{
    private readonly MixMeter? meter = sound && Raylib_cs.Raylib.IsAudioDeviceReady() ? new MixMeter() : null;
    private const int WarmUpFrames = 30;

    private readonly FrameStats total = new(), step = new(), draw = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    // Frames that allocated at all, and those among them in the second half of the run: pools and lists fill up
    // early, so what still allocates late is what a long game would keep allocating.
    private readonly int lateFrom = WarmUpFrames + ((frames ?? 0) - WarmUpFrames) / 2;
    private long started, stepping, stepped, drawn;
    private long bytesBefore, bytesBeforeStep, bytesStepped, bytesDrawn;
    private long stepBytes, drawBytes;
    private int allocatingFrames, allocatingLate;

    public override void FrameStarted()
    {
        started = Stopwatch.GetTimestamp();
        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    public override void StepStarted()
    {
        stepping = Stopwatch.GetTimestamp();
        bytesBeforeStep = GC.GetAllocatedBytesForCurrentThread();
    }

    public override void StepEnded()
    {
        stepped = Stopwatch.GetTimestamp();
        bytesStepped = GC.GetAllocatedBytesForCurrentThread();
    }

    public override void DrawEnded()
    {
        drawn = Stopwatch.GetTimestamp();
        bytesDrawn = GC.GetAllocatedBytesForCurrentThread();
    }

    public override void FrameEnded(int frame)
    {
        if (frame <= WarmUpFrames) return;
        total.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        // The sky is drawn before the step: drawing is both parts, the step only itself.
        step.Add(Stopwatch.GetElapsedTime(stepping, stepped).TotalMilliseconds);
        draw.Add(Stopwatch.GetElapsedTime(started, stepping).TotalMilliseconds + Stopwatch.GetElapsedTime(stepped, drawn).TotalMilliseconds);
        stepBytes += bytesStepped - bytesBeforeStep;
        drawBytes += bytesDrawn - bytesStepped + bytesBeforeStep - bytesBefore;
        if (bytesDrawn != bytesBefore)
        {
            allocatingFrames++;
            if (frame > lateFrom) allocatingLate++;
        }
    }

    public override void Finish(OrbfallGame game, int drawnLastFrame)
    {
        int n = Math.Max(1, total.Count);
        Console.WriteLine($"frames {total.Count} in {clock.Elapsed.TotalSeconds:0.0} s, renderers drawn {drawnLastFrame}; " +
            $"median ms: step {step.Median:0.00}, draw and submit {draw.Median:0.00}, rest (GPU, swap) {total.Median - step.Median - draw.Median:0.00}; " +
            $"bytes allocated a frame: step {stepBytes / n}, draw {drawBytes / n}; " +
            $"frames that allocated: {allocatingFrames}, {allocatingLate} of them in the second half");
        if (sound)
        {
            var mixer = game.World.Services.TryGet<AudioSystem>();
            Console.WriteLine($"sound: {game.World.Find<BenchSounds>()?.HitsMade ?? 0} hits, voices capped at {mixer?.MaxVoices ?? 0}, " +
                $"device {(mixer?.Backend is RaylibAudioBackend ? "open" : "missing (silent backend)")}");
            if (meter is not null) Console.WriteLine($"sound peak dBFS at {orbs} orbs: {meter.PeakDbfs:0.0} (0 is full scale; the mix's ceiling is {20f * MathF.Log10(AudioSystem.DefaultMixLimit):0.0})");
            meter?.Dispose();
        }
        Console.WriteLine($"desktop frame ms at {label}: {total.Median:0.00} (p99 {total.Percentile(99):0.00})");
    }
}
