using System.Collections.Concurrent;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Tests.Ads;

/// <summary>
/// The hand-over from the ad service's threads to the frame loop under load: thousands of showings,
/// their events raised from as many worker threads as the machine has cores while frames run.
/// </summary>
public class HandOverStressTests
{
    private const int Showings = 10_000;

    [Fact]
    public void Ten_thousand_showings_each_deliver_exactly_their_one_outcome_on_the_frame_loop()
    {
        // Quarter-second frames, so the 30-second retries after load failures take few frames.
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false }, frameTime: 0.25f);
        var service = new ScriptedAdService();
        var manager = AdKit.StartManager(host, service);
        using var workers = new Workers(Environment.ProcessorCount);
        var mainThread = Environment.CurrentManagedThreadId;
        var random = RandomSource.NewGenerator();

        var earned = new bool[Showings];
        var finished = new int[Showings];
        var skipped = new int[Showings];
        var failed = 0;
        var offThread = 0;
        var loadFailures = 0;
        var answered = new HashSet<ScriptedRewardedAd>();
        var current = -1;

        for (var shown = 0; shown < Showings;)
        {
            host.Advance();
            var latest = service.Latest;
            if (latest.LoadAsked && answered.Add(latest))
            {
                // About one load in eight fails; the slot must then ask again, once, 30 s later.
                if (random.Next(8) == 0)
                {
                    loadFailures++;
                    workers.Raise(() => latest.FailToLoad());
                }
                else
                {
                    workers.Raise(latest.Load);
                }
            }
            if (current >= 0)
            {
                if (finished[current] + skipped[current] > 0)
                {
                    current = -1;
                    shown++;
                }
                continue;
            }
            if (!manager.IsLoadedReward1())
            {
                continue;
            }
            var index = current = shown;
            var earns = earned[index] = random.Next(2) == 0;
            void Count(int[] tally)
            {
                tally[index]++;
                if (Environment.CurrentManagedThreadId != mainThread)
                {
                    offThread++;
                }
            }
            manager.ShowReward1(() => failed++, () => Count(finished), () => Count(skipped));
            var ad = latest;
            var (pause1, pause2) = (random.Next(50), random.Next(50));
            workers.Raise(() =>
            {
                ad.Open();
                Thread.SpinWait(pause1);
                if (earns)
                {
                    ad.Earn();
                }
                Thread.SpinWait(pause2);
                ad.Close();
            });
        }
        // Late deliveries would show up in the frames after the last showing; and a load answered
        // with a failure in the last showing's frame has its reload 30 s later.
        host.AdvanceSeconds(31f);

        Assert.Equal(0, failed);
        Assert.Equal(0, offThread);
        for (var i = 0; i < Showings; i++)
        {
            Assert.True(finished[i] + skipped[i] == 1, $"showing {i} got {finished[i]} finished and {skipped[i]} skipped");
            Assert.Equal(earned[i] ? 1 : 0, finished[i]);
        }
        // One ad at start, one after every close, one after every failed load: no more, no fewer.
        Assert.Equal(1 + Showings + loadFailures, service.Rewarded.Count);
        Assert.Equal(service.Rewarded.Count, service.Loads);
        Assert.True(loadFailures > 500, $"only {loadFailures} load failures");
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_second_result_sent_before_delivery_replaces_the_first()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        var manager = AdKit.StartManager(host, new ScriptedAdService());
        var sender = manager.reward1!.resultSender!;
        var delivered = new List<string>();

        ScriptedAdService.OnWorker(() => sender.SendResult(() => delivered.Add("first")));
        ScriptedAdService.OnWorker(() => sender.SendResult(() => delivered.Add("second")));
        host.Advance(3);

        Assert.Equal(["second"], delivered);
    }

    /// <summary>Worker threads that raise events handed to them, each in its own order, the next worker in turn.</summary>
    private sealed class Workers : IDisposable
    {
        private readonly BlockingCollection<Action>[] queues;
        private readonly Thread[] threads;
        private int next;

        public Workers(int count)
        {
            queues = [.. Enumerable.Range(0, Math.Max(2, count)).Select(_ => new BlockingCollection<Action>())];
            threads = [.. queues.Select(q => new Thread(() =>
            {
                foreach (var raise in q.GetConsumingEnumerable())
                {
                    raise();
                }
            }) { IsBackground = true })];
            foreach (var thread in threads)
            {
                thread.Start();
            }
        }

        public void Raise(Action raise) => queues[next++ % queues.Length].Add(raise);

        public void Dispose()
        {
            foreach (var queue in queues)
            {
                queue.CompleteAdding();
            }
            foreach (var thread in threads)
            {
                thread.Join();
            }
            foreach (var queue in queues)
            {
                queue.Dispose();
            }
        }
    }
}
