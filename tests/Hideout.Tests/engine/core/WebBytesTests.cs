/*
 * Checks that WebBytes.Get answers an unsupported scheme with a failed reply through its callback,
 * not with an exception.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Net;

namespace Hideout.Tests.Engine.Core;

public sealed class WebBytesTests
{
    [Theory]
    [InlineData("ftp://127.0.0.1/x", "ftp")]
    [InlineData("file:///etc/passwd", "file")]
    public void An_address_that_is_not_http_or_https_is_refused_on_a_later_frame_without_a_request(string address, string scheme)
    {
        using var runtime = new Runtime(echo: TextWriter.Null);
        BoundedReply? reply = null;

        WebBytes.Get(runtime, new Uri(address), TimeSpan.FromSeconds(1), 1000, r => reply = r);
        // The callback must not run inside Get, so callers can finish their own setup first; one
        // step delivers the reply.
        Assert.Null(reply);
        runtime.Step(1f / 60f);

        Assert.NotNull(reply);
        Assert.False(reply.Succeeded);
        Assert.Contains($"not {scheme}", reply.Error);
    }
}
