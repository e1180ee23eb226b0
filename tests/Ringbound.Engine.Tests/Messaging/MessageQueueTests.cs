/*
 * Tests the queue that carries named messages to behaviours on engine objects. Send only stores a
 * message, from whichever thread calls it; a later Step delivers it on the thread running the
 * engine. The Inbox behaviour records what it receives and on which thread, and can send a reply
 * during delivery to test the boundary between frames. Messages that no behaviour accepts must be
 * dropped with one warning.
 */
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Messaging;
using Ringbound.Engine.Tests.Core;

namespace Ringbound.Engine.Tests.Messaging;

public sealed class MessageQueueTests
{
    [Fact]
    public void MessagesFromSeveralThreads_AreAllDeliveredOnTheEngineThread_EachSendersInItsOrder()
    {
        const int Senders = 4;
        const int PerSender = 500;
        using var fx = new EngineFixture();
        Inbox inbox = fx.Engine.CreateObject("Inbox").AddComponent<Inbox>();
        int engineThread = Environment.CurrentManagedThreadId;

        Thread[] threads = Enumerable.Range(0, Senders).Select(s => new Thread(() =>
        {
            for (int i = 0; i < PerSender; i++)
            {
                fx.Engine.Messages.Send("Inbox", "Take", $"{s}:{i}");
            }
        })).ToArray();
        foreach (Thread t in threads)
        {
            t.Start();
        }
        foreach (Thread t in threads)
        {
            t.Join();
        }
        // All senders have finished, yet nothing has arrived: delivery waits for a step.
        Assert.Empty(inbox.Texts);

        fx.Step();

        // A single step delivers the whole backlog of 4 × 500 = 2000 messages.
        Assert.Equal(Senders * PerSender, inbox.Texts.Count);
        Assert.All(inbox.Threads, id => Assert.Equal(engineThread, id));
        for (int s = 0; s < Senders; s++)
        {
            string prefix = s + ":";
            // Order is required within one sender only, for example 2:0, 2:1, 2:2; messages of
            // different senders may interleave.
            Assert.Equal(Enumerable.Range(0, PerSender).Select(i => prefix + i), inbox.Texts.Where(t => t.StartsWith(prefix, StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void AMessageSentWhileMessagesAreDelivered_WaitsForTheNextFrame()
    {
        using var fx = new EngineFixture();
        Inbox inbox = fx.Engine.CreateObject("Inbox").AddComponent<Inbox>();
        inbox.Echo = true;
        fx.Engine.Messages.Send("Inbox", "Take", "first");

        fx.Step();
        Assert.Equal(["first"], inbox.Texts);

        fx.Step();
        // The echo was sent during the first step's delivery and arrives only in the second, so
        // replies cannot keep one frame busy without end.
        Assert.Equal(["first", "echo of first"], inbox.Texts);
    }

    [Theory]
    [InlineData("Nobody", "Take", "no active object")]
    [InlineData("Sleeping", "Take", "no active object")]
    [InlineData("Inbox", "Format", "nothing on the object receives it")]
    public void AMessageThatReachesNoReceiver_IsDroppedWithOneLogLine(string target, string method, string reason)
    {
        using var fx = new EngineFixture();
        Inbox inbox = fx.Engine.CreateObject("Inbox").AddComponent<Inbox>();
        // Has an Inbox that would accept the message, so being inactive is the only reason for the
        // drop.
        fx.Engine.CreateObject("Sleeping", active: false).AddComponent<Inbox>();
        var lines = new List<(LogLevel, string)>();
        fx.Engine.Log.MessageLogged += (level, text) => lines.Add((level, text));

        fx.Engine.Messages.Send(target, method, "secret text");
        fx.Step();

        (LogLevel level, string line) = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(reason, line);
        Assert.Contains(target, line);
        // Arguments may hold private data, so the log line names the target but not the text.
        Assert.DoesNotContain("secret text", line);
        Assert.Empty(inbox.Texts);
    }

    private sealed class Inbox : Behaviour, IMessageReceiver
    {
        public readonly List<string> Texts = new();
        public readonly List<int> Threads = new();
        public bool Echo;

        public bool ReceiveMessage(string methodName, string argument)
        {
            if (methodName != "Take")
            {
                // False tells the queue that this method is not handled, which leads to the
                // "nothing on the object receives it" warning.
                return false;
            }
            Texts.Add(argument);
            Threads.Add(Environment.CurrentManagedThreadId);
            // Replies start with "echo" and are not answered again, so one message causes at most
            // one more.
            if (Echo && !argument.StartsWith("echo", StringComparison.Ordinal))
            {
                Engine.Messages.Send(name, "Take", "echo of " + argument);
            }
            return true;
        }
    }
}
