namespace Orbfall.Fuzz;

/// <summary>
/// One reader of outside data, fed one input at a time. Anything thrown out of <see cref="Run"/> is a finding: the
/// readers answer damage with their own result (defaults, a file moved aside, a refusal), never an exception.
/// </summary>
public interface IFuzzTarget : IDisposable
{
    void Run(byte[] input);
}
