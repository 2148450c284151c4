/*
 * Checks that texture names handed to TexturePrefetch reach the backend as ids, in order and
 * without the empty ones. A recorder stands in as the static Target, and its ids are turned back
 * into names through TextureRegistry.
 */
using Engine.Rendering;

namespace Engine.Tests.UI;

public class TexturePrefetchTests
{
    private sealed class Recorder : ITexturePrefetcher
    {
        public List<int> Ids { get; } = new();
        public List<int> Evicted { get; } = new();
        public void Prefetch(int textureId) => Ids.Add(textureId);
        public void Evict(int textureId) => Evicted.Add(textureId);
    }

    [Fact]
    public void NamesToPrepareOrFreeReachTheBackendInOrderAsIdsAndNothingHappensWithoutOne()
    {
        // Target is static and outlives the test, so the finally block puts the old one back even
        // when an assertion fails.
        var previous = TexturePrefetch.Target;
        try
        {
            TexturePrefetch.Target = null;
            TexturePrefetch.Prefetch(["felt_prefetch_test"]); // headless: a no-op, not a crash
            TexturePrefetch.Evict(["felt_prefetch_test"]);
            var recorder = new Recorder();
            TexturePrefetch.Target = recorder;
            TexturePrefetch.Prefetch(["felt_prefetch_test", "", "card_prefetch_test"]);
            TexturePrefetch.Prefetch("shoe_prefetch_test");
            TexturePrefetch.Prefetch("");
            // The names given before the recorder was set are missing, so calls without a target
            // are dropped, not queued.
            Assert.Equal(
                new[] { "felt_prefetch_test", "card_prefetch_test", "shoe_prefetch_test" },
                recorder.Ids.Select(TextureRegistry.GetName));
            TexturePrefetch.Evict(["", "felt_prefetch_test"]);
            Assert.Equal(new[] { "felt_prefetch_test" }, recorder.Evicted.Select(TextureRegistry.GetName));
        }
        finally
        {
            TexturePrefetch.Target = previous;
        }
    }
}
