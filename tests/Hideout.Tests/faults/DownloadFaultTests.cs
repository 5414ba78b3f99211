/*
 * Runs the download code against a server on this machine that misbehaves in a chosen way for each
 * path. BoundedHttp is awaited directly, while WebText and HttpPromotionTransport deliver their
 * result through a callback, so those tests call Pump to step the runtime until it arrives. The
 * picture tests need no server and pass bytes straight to MediaChecks. The limits below also
 * appear as numbers in the expected messages, so the two must change together.
 */
using System.Net.Sockets;
using Hideout.Engine.Core;
using Hideout.Engine.Net;
using Hideout.Game.Promotion;
using Hideout.Game.Promotion.Net;
using static Hideout.Tests.Faults.LoopbackServer;

namespace Hideout.Tests.Faults;

/// <summary>Replies that are too large, never end, trickle, lie about their charset or redirect anywhere.</summary>
public sealed class DownloadFaultTests : IDisposable
{
    /// <summary>
    /// 65536 bytes, the number the expected messages quote.
    /// </summary>
    private const int Cap = 64 * 1024;
    /// <summary>
    /// The "2 s" in the expected messages comes from this value.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);
    // What a download that should succeed is given: on a busy machine a sound answer can take longer than Patience.
    private static readonly TimeSpan Ample = TimeSpan.FromSeconds(20);
    private readonly LoopbackServer server = new(Answer);

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Plays the server's side of one request, with the path choosing the fault. The endless cases
    /// stop only when cancel fires or the write fails.
    /// </summary>
    private static async Task Answer(string path, NetworkStream stream, CancellationToken cancel)
    {
        switch (path)
        {
            case "/small":
                await Send(stream, "HTTP/1.1 200 OK\nContent-Length: 2\nConnection: close\n\nok", cancel);
                break;
            case "/declares-500-MB":
                // No body follows, so the download has to be refused on the declared length alone.
                // The wording expected for this differs from the one for bytes actually counted.
                await Send(stream, "HTTP/1.1 200 OK\nContent-Length: 500000000\nConnection: close\n\n", cancel);
                await Task.Delay(Timeout.Infinite, cancel);
                break;
            case "/never-ends":
                // With no Content-Length the client cannot know the size beforehand and must count
                // what it receives.
                await Send(stream, "HTTP/1.1 200 OK\nConnection: close\n\n", cancel);
                var junk = new byte[16 * 1024];
                while (true) await stream.WriteAsync(junk, cancel);
            case "/trickles":
                await Send(stream, "HTTP/1.1 200 OK\nContent-Length: 1000\nConnection: close\n\n", cancel);
                while (true)
                {
                    await Send(stream, "x", cancel);
                    // A byte every 300 ms would need about five minutes for the promised 1000. A
                    // time limit that began again with each byte would not run out, so the limit
                    // has to span the whole download.
                    await Task.Delay(300, cancel);
                }
            case "/says-nothing":
                // Not even a status line is sent, so the time limit must cover the wait for
                // headers as well as the body.
                await Task.Delay(Timeout.Infinite, cancel);
                break;
            case "/odd-charset":
                await Send(stream, "HTTP/1.1 200 OK\nContent-Type: application/json; charset=klingon\nContent-Length: 9\nConnection: close\n\n{\"a\":\"1\"}", cancel);
                break;
            case "/to-ftp":
                await Send(stream, "HTTP/1.1 302 Found\nLocation: ftp://127.0.0.1/x\nContent-Length: 0\nConnection: close\n\n", cancel);
                break;
            case "/to-file":
                await Send(stream, "HTTP/1.1 301 Moved\nLocation: file:///etc/passwd\nContent-Length: 0\nConnection: close\n\n", cancel);
                break;
            case var hop when hop.StartsWith("/hop/", StringComparison.Ordinal):
                // The number counts the redirects still to come: /hop/3 leads through 2 and 1 to
                // 0, three in all, and is allowed, while /hop/4 needs a fourth and is refused.
                int left = int.Parse(hop["/hop/".Length..]);
                await Send(stream, left == 0
                    ? "HTTP/1.1 200 OK\nContent-Length: 4\nConnection: close\n\ndone"
                    : $"HTTP/1.1 307 Temporary Redirect\nLocation: /hop/{left - 1}\nContent-Length: 0\nConnection: close\n\n", cancel);
                break;
            default:
                await Send(stream, "HTTP/1.1 404 Not Found\nContent-Length: 0\nConnection: close\n\n", cancel);
                break;
        }
    }

    [Theory]
    [InlineData("/small", null)]
    [InlineData("/declares-500-MB", "more than the 65536 allowed")]
    [InlineData("/never-ends", "more than the 65536 bytes allowed")]
    [InlineData("/trickles", "no answer within 2 s")]
    [InlineData("/says-nothing", "no answer within 2 s")]
    [InlineData("/hop/3", null)]
    [InlineData("/hop/4", "more than 3 redirects")]
    [InlineData("/to-ftp", "ftp:, which is not http or https")]
    [InlineData("/to-file", "file:, which is not http or https")]
    [InlineData("/missing", "the server answered 404")]
    public async Task Every_download_ends_within_its_time_and_cap_with_a_reason(string path, string? failure)
    {
        // Only the slow answers need the short patience; a chain of redirects opens a connection a hop, which on a
        // busy machine can take longer than that without anything being wrong.
        var patience = failure is not null && failure.StartsWith("no answer", StringComparison.Ordinal) ? Patience : Ample;
        var waited = System.Diagnostics.Stopwatch.StartNew();

        var reply = await BoundedHttp.GetAsync(server.Address(path), Cap, patience);

        // The 3 seconds on top leave room for a slow machine, while a download that ignores its
        // limit is still caught.
        Assert.InRange(waited.Elapsed, TimeSpan.Zero, patience + TimeSpan.FromSeconds(3));
        if (failure is null)
        {
            Assert.True(reply.Succeeded, reply.Error);
        }
        else
        {
            Assert.False(reply.Succeeded);
            Assert.Contains(failure, reply.Error);
        }
    }

    [Fact]
    public void A_reply_in_an_unknown_charset_is_read_as_utf8_and_the_fetch_finishes()
    {
        using var runtime = new Runtime(echo: TextWriter.Null);
        WebTextReply? reply = null;

        WebText.Get(runtime, server.Address("/odd-charset"), Ample, r => reply = r);
        // The callback runs while the runtime is stepped, so the reply stays null until Pump has
        // done its work.
        Pump(runtime, () => reply is not null);

        Assert.True(reply!.Succeeded, reply.Error);
        Assert.Equal("{\"a\":\"1\"}", reply.Text);
    }

    [Fact]
    public void A_followed_redirect_logs_where_the_download_ended()
    {
        using var runtime = new Runtime(echo: TextWriter.Null);
        FetchResult? result = null;

        // Get is not handed the runtime, yet both its result and its log line are looked for
        // there, so the runtime has to be created before this call.
        new HttpPromotionTransport().Get(server.Address("/hop/2"), Cap, r => result = r);
        Pump(runtime, () => result is not null);

        Assert.True(result!.Succeeded, result.Error);
        // Two redirects were followed, and the log must name the last address rather than the one
        // asked for or the one between.
        Assert.True(runtime.Logger.Contains(LogLevel.Info, $"was redirected to {server.Address("/hop/0")}"));
    }

    /// <summary>
    /// Each row names a kind of picture and gives its bytes. At 64 x 64 even one bit a pixel takes
    /// 512 bytes, so 100 is too few in any format. The row over the side limit is one pixel high,
    /// so it is its width that must be refused.
    /// </summary>
    public static TheoryData<string, byte[]> Pictures => new()
    {
        { "a picture as its header says", Hideout.Tests.Game.Promotion.PromotionFixture.Png(64, 32) },
        // 1 x 1 on the outside, 64 MB once unpacked: the kind of file that took the window to 2 GB.
        { "unpacks to more than its header says", Hideout.Tests.Game.Promotion.PromotionFixture.Png(1, 1, inflatedBytes: 64L * 1024 * 1024) },
        { "unpacks to less than its header says", Hideout.Tests.Game.Promotion.PromotionFixture.Png(64, 64, inflatedBytes: 100) },
        { "too many pixels for its side", Hideout.Tests.Game.Promotion.PromotionFixture.Png(MediaChecks.MaxImageSide + 1, 1) },
        { "no PNG at all", "<html></html>"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_is_used_only_if_it_unpacks_to_exactly_its_header_s_size(string kind, byte[] png)
    {
        string? problem = MediaChecks.PictureProblem(png);

        // The sound picture is recognised by its name, which must match its row exactly, or the
        // test would expect it to be refused.
        if (kind == "a picture as its header says") Assert.Null(problem);
        else Assert.NotNull(problem);
    }

    /// <summary>Steps the runtime until the worker's reply has been handed over, bounded by wall time.</summary>
    private static void Pump(Runtime runtime, Func<bool> done)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The 25 seconds outlast the 20 of Ample, so a download that runs out of time still gets
        // to deliver its failure, and the test can show the reason.
        while (!done() && waited.Elapsed < TimeSpan.FromSeconds(25))
        {
            // Waits up to 50 ms for work to be queued for the main thread, then steps either way,
            // which spares the loop from stepping thousands of empty frames.
            SpinWait.SpinUntil(() => !runtime.MainThread.IsEmpty, TimeSpan.FromMilliseconds(50));
            runtime.Step(1f / 60f);
        }
        Assert.True(done(), "the reply never arrived");
    }
}
