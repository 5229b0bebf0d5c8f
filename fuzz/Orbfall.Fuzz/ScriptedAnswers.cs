using System.Net;
using System.Text;

namespace Orbfall.Fuzz;

/// <summary>
/// Answers every exchange in process from the input: two bytes of status, header lines up to an empty line, then
/// the body. Headers the answer cannot carry are dropped, as a real client would never see them.
/// </summary>
public sealed class ScriptedAnswers : HttpMessageHandler
{
    private byte[] answer = [];
    private volatile bool answered;

    /// <summary>Whether the exchange started since <see cref="Next"/> has had its answer.</summary>
    public bool Answered => answered;

    public void Next(ReadOnlySpan<byte> bytes)
    {
        answer = bytes.ToArray();
        answered = false;
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var bytes = answer;
        int status = bytes.Length >= 2 ? (bytes[0] << 8 | bytes[1]) % 1000 : 200;
        int end = IndexOf(bytes, "\n\n"u8, 2);
        int bodyStart = end < 0 ? Math.Min(2, bytes.Length) : end + 2;
        var response = new HttpResponseMessage((HttpStatusCode)status)
        {
            Content = new ByteArrayContent(bytes, bodyStart, bytes.Length - bodyStart),
            RequestMessage = request,
        };
        if (end > 2)
        {
            foreach (string line in Encoding.UTF8.GetString(bytes, 2, end - 2).Split('\n'))
            {
                int colon = line.IndexOf(':');
                if (colon <= 0) continue;
                string name = line[..colon].Trim(), value = line[(colon + 1)..].Trim();
                try
                {
                    if (!response.Content.Headers.TryAddWithoutValidation(name, value)) response.Headers.TryAddWithoutValidation(name, value);
                }
                catch (InvalidOperationException) { }
            }
        }
        answered = true;
        return Task.FromResult(response);
    }

    private static int IndexOf(byte[] bytes, ReadOnlySpan<byte> what, int from) =>
        from > bytes.Length ? -1 : bytes.AsSpan(from).IndexOf(what) is int at and >= 0 ? at + from : -1;
}
