using Engine.Rendering;

namespace Engine.Tests.UI;

public class TexturePrefetchTests
{
    private sealed class Recorder : ITexturePrefetcher
    {
        public List<int> Ids { get; } = new();
        public void Prefetch(int textureId) => Ids.Add(textureId);
    }

    [Fact]
    public void NamesReachTheBackendInOrderAsIdsAndNothingHappensWithoutOne()
    {
        var previous = TexturePrefetch.Target;
        try
        {
            TexturePrefetch.Target = null;
            TexturePrefetch.Prefetch(["felt_prefetch_test"]); // headless: a no-op, not a crash
            var recorder = new Recorder();
            TexturePrefetch.Target = recorder;
            TexturePrefetch.Prefetch(["felt_prefetch_test", "", "card_prefetch_test"]);
            TexturePrefetch.Prefetch("shoe_prefetch_test");
            TexturePrefetch.Prefetch("");
            Assert.Equal(
                new[] { "felt_prefetch_test", "card_prefetch_test", "shoe_prefetch_test" },
                recorder.Ids.Select(TextureRegistry.GetName));
        }
        finally
        {
            TexturePrefetch.Target = previous;
        }
    }
}
