namespace Orbfall.Bench;

/// <summary>What one engine did in one configuration: step times in µs, allocation and sensor passes.</summary>
public sealed record RunResult(double MedianMicros, double P99Micros, long BytesPerStep, int Passes, int Missed);
