using System.Net;
using System.Text;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.League;

/// <summary>
/// Answers the league client without a network: each path gets a fixed body (or an error status), and
/// every request is recorded as sent. A path listed in <see cref="Held"/> stays unanswered until released.
/// </summary>
public sealed class ScriptedHandler : HttpMessageHandler
{
    private readonly Dictionary<string, (HttpStatusCode Status, string Body)> answers = new();
    private readonly List<Uri> sent = new();

    public Dictionary<string, TaskCompletionSource> Held { get; } = new();

    public IReadOnlyList<Uri> Sent
    {
        get
        {
            lock (sent)
            {
                return sent.ToList();
            }
        }
    }

    /// <summary>Paths of the requests sent so far, without the base address.</summary>
    public List<string> SentPaths => Sent.Select(u => u.AbsolutePath.TrimStart('/')).ToList();

    public ScriptedHandler Answer(string path, string body, HttpStatusCode status = HttpStatusCode.OK)
    {
        answers[path] = (status, body);
        return this;
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var path = request.RequestUri!.AbsolutePath.TrimStart('/');
        lock (sent)
        {
            sent.Add(request.RequestUri);
        }
        if (Held.TryGetValue(path, out var gate))
        {
            await gate.Task.WaitAsync(cancellationToken).ConfigureAwait(false);
        }
        if (!answers.TryGetValue(path, out var a))
        {
            return new HttpResponseMessage(HttpStatusCode.NotFound);
        }
        return new HttpResponseMessage(a.Status) { Content = new StringContent(a.Body, Encoding.UTF8, "application/json") };
    }
}
