using System.Collections.Concurrent;
using System.Diagnostics;

namespace NubuHeap.Leaderboard;

/// <summary>
/// Token buckets by key: each key may spend its burst at once and gets its rate back over time.
/// Idle keys whose buckets have filled up again are dropped, so many one-off callers can't grow it.
/// </summary>
internal sealed class RateLimiter(int burst, int perMinute, Func<string, int?>? burstFor = null)
{
    private const int PruneAbove = 50_000;

    private readonly ConcurrentDictionary<string, Bucket> buckets = new(StringComparer.Ordinal);

    /// <summary>Takes one token for <paramref name="key"/>; false when it has none left.</summary>
    public bool TryTake(string key)
    {
        var now = Stopwatch.GetTimestamp();
        if (buckets.Count > PruneAbove)
        {
            Prune(now);
        }
        var capacity = burstFor?.Invoke(key) ?? burst;
        var rate = Math.Max(perMinute, capacity == burst ? perMinute : capacity) / 60.0;
        var bucket = buckets.GetOrAdd(key, _ => new Bucket(capacity, now));
        lock (bucket)
        {
            bucket.Refill(now, capacity, rate);
            if (bucket.Tokens < 1)
            {
                return false;
            }
            bucket.Tokens--;
            return true;
        }
    }

    private void Prune(long now)
    {
        foreach (var (key, bucket) in buckets)
        {
            lock (bucket)
            {
                if (Stopwatch.GetElapsedTime(bucket.Stamp, now) > TimeSpan.FromMinutes(10))
                {
                    buckets.TryRemove(key, out _);
                }
            }
        }
    }

    private sealed class Bucket(double tokens, long stamp)
    {
        public double Tokens = tokens;
        public long Stamp = stamp;

        public void Refill(long now, int capacity, double perSecond)
        {
            Tokens = Math.Min(capacity, Tokens + Stopwatch.GetElapsedTime(Stamp, now).TotalSeconds * perSecond);
            Stamp = now;
        }
    }
}
