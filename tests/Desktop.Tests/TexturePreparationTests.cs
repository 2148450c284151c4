/*
 * Runs the texture cache against a fake device whose gates decide when each decode may finish, so
 * a test can stop the cache in a chosen state and check it. Prefetch hands pictures to worker
 * threads, which call Decode; the test thread then calls UploadReady, UploadFor, LoadPending or
 * Resolve to turn decoded pictures into textures. FakeDevice counts decodes, releases and live
 * textures, and those counts are how a test sees double reads and leaks. A gate has to be closed
 * with Hold before the picture is prefetched, and opened again before anything can wait for its
 * result.
 */
using System.Collections.Concurrent;
using Engine;
using Engine.Desktop.Rendering;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>
/// The texture cache's way from file to card, driven through a fake device (no GL): background
/// decoding, uploads in slices, pictures needed before their turn, bad files, and shutdown.
/// </summary>
public sealed class TexturePreparationTests : IDisposable
{
    /// <summary>
    /// Upper limit for a wait, not a pause: waits end as soon as their condition holds, so only a
    /// failing test takes this long.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly string _folder = TestPaths.TempDir();
    private readonly FakeDevice _device = new();

    /// <summary>
    /// Sets every gate when the test is over, so no worker thread stays blocked in Decode on a gate
    /// that was left closed.
    /// </summary>
    public void Dispose() => _device.OpenAll();

    /// <summary>A picture file with a name of its own (the registry is process-wide).</summary>
    private int Picture(string stem, bool onDisk = true)
    {
        string name = $"{stem}_{Guid.NewGuid():N}";
        // One byte is enough, because the fake Decode never opens the file; only its presence on
        // disk matters.
        if (onDisk) File.WriteAllBytes(Path.Combine(_folder, name + ".png"), [0]);
        return TextureRegistry.GetId(name);
    }

    private static void WaitFor(Func<bool> condition)
    {
        // SpinUntil returns false on timeout, so a stuck worker becomes a failed assertion instead
        // of a hanging run.
        Assert.True(SpinWait.SpinUntil(condition, Patience), "the workers did not get there");
    }

    [Fact]
    public void APrefetchedPictureGoesFromRequestedThroughDecodingAndSlicesToUploaded()
    {
        using var cache = new TextureCache(_folder, _device, workers: 1);
        int first = Picture("first"), second = Picture("second");
        // The gate must be closed before Prefetch, or the worker could finish before the Decoding
        // state is seen.
        _device.Hold(first);
        cache.Prefetch(first);
        WaitFor(() => cache.StateOf(first) == TextureState.Decoding);
        cache.Prefetch(second);
        Assert.Equal(TextureState.Requested, cache.StateOf(second)); // the only worker is busy
        _device.Open(first);
        WaitFor(() => cache.ReadyCount == 2);
        Assert.Equal(TextureState.Ready, cache.StateOf(first));

        // Half of one picture is 2048 of 4096 bytes: the first picture begins and uses up the
        // budget, so the second stays Ready.
        cache.UploadReady(FakeDevice.PictureBytes / 2);
        Assert.Equal(TextureState.Uploading, cache.StateOf(first));
        Assert.Equal(TextureState.Ready, cache.StateOf(second));
        Assert.False(cache.IsResolved(first));

        // 8192 bytes cover the 2048 left of the first picture and all 4096 of the second.
        cache.UploadReady(FakeDevice.PictureBytes * 2);
        Assert.Equal((TextureState.Uploaded, TextureState.Uploaded), (cache.StateOf(first), cache.StateOf(second)));
        Assert.Equal(_device.TextureOf(first), cache.Resolve(first, out bool missing));
        Assert.False(missing);
        // Resolve found the texture already on the card, so nothing had to be decoded on the
        // calling thread.
        Assert.Equal(0, cache.DecodedOnDemandCount);
        Assert.Equal(1, _device.Decodes(first));
        // One release for each decoded picture: the pixels are given back once they are uploaded.
        Assert.Equal(2, _device.Released);
    }

    [Fact]
    public void APictureNeededWhileAWorkerDecodesItIsWaitedForAndNotReadTwice()
    {
        using var cache = new TextureCache(_folder, _device, workers: 1);
        int id = Picture("card");
        _device.Hold(id);
        cache.Prefetch(id);
        WaitFor(() => cache.StateOf(id) == TextureState.Decoding);

        cache.Request(id);
        // LoadPending blocks until the worker is done, so it needs a thread of its own; called
        // here directly, it would keep the test from ever reaching Open.
        var frame = new Thread(cache.LoadPending);
        frame.Start();
        Assert.False(frame.Join(50)); // the frame waits for the worker rather than decoding again
        _device.Open(id);
        Assert.True(frame.Join(Patience));
        Assert.True(cache.IsResolved(id));
        Assert.Equal(1, _device.Decodes(id));
        // Waiting for a worker does not count as decoding on demand.
        Assert.Equal(0, cache.DecodedOnDemandCount);
    }

    [Fact]
    public void APictureNeededBeforeAnyWorkerReachedItIsReadOnTheSpotAndSkippedByTheWorkers()
    {
        using var cache = new TextureCache(_folder, _device, workers: 1);
        int blocker = Picture("blocker"), needed = Picture("needed");
        _device.Hold(blocker);
        cache.Prefetch(blocker);
        WaitFor(() => cache.StateOf(blocker) == TextureState.Decoding);
        cache.Prefetch(needed);

        // The only worker is stuck on the blocker, so this call has to decode and upload on the
        // calling thread, with no Request or LoadPending before it.
        cache.Resolve(needed, out bool missing);
        Assert.False(missing);
        Assert.Equal(TextureState.Uploaded, cache.StateOf(needed));
        Assert.Equal(1, cache.DecodedOnDemandCount);

        _device.Open(blocker);
        WaitFor(() => cache.StateOf(blocker) == TextureState.Ready);
        cache.UploadReady(long.MaxValue);
        // Still one decode after the worker was free to go on to what was queued behind the
        // blocker.
        Assert.Equal(1, _device.Decodes(needed));
    }

    [Fact]
    public void WhileHeldOnlyPicturesQueuedBeforeGoAheadAndAFrameStillGetsWhatItShows()
    {
        using var cache = new TextureCache(_folder, _device, workers: 1);
        int early = Picture("logo"), shown = Picture("menu"), later = Picture("felt");
        cache.Prefetch(early);
        // The order matters: the early picture was queued before the hold and may go ahead, while
        // the two queued after it must wait.
        cache.HoldBackgroundWork = true;
        cache.Prefetch(shown);
        cache.Prefetch(later);
        WaitFor(() => cache.StateOf(early) == TextureState.Ready);
        // Asking for a picture as a frame does gets round the hold for that picture alone; the
        // later one stays Requested and undecoded.
        cache.Request(shown);
        cache.LoadPending();
        Assert.Equal((TextureState.Uploaded, TextureState.Requested), (cache.StateOf(shown), cache.StateOf(later)));
        Assert.Equal(0, _device.Decodes(later));

        cache.HoldBackgroundWork = false;
        WaitFor(() => cache.StateOf(later) == TextureState.Ready);
        // This picture was also waiting behind the hold, so a second decode would show that its
        // old place in the line was still honoured.
        Assert.Equal(1, _device.Decodes(shown));
    }

    [Fact]
    public void APictureTheNextFrameShowsGoesAheadOfTheLineAndTheHoldAndIsReadOnce()
    {
        using var cache = new TextureCache(_folder, _device, workers: 1);
        int busy = Picture("busy"), queued = Picture("queued"), held = Picture("held"), urgent = Picture("urgent"), after = Picture("after");
        // With the only worker held on this picture, the order of the other decodes is settled by
        // the queues and not by timing.
        _device.Hold(busy);
        cache.Prefetch(busy);
        WaitFor(() => cache.StateOf(busy) == TextureState.Decoding);
        cache.Prefetch(queued);
        cache.HoldBackgroundWork = true;
        cache.Prefetch(held);
        cache.PrefetchForNextFrame(urgent);
        cache.PrefetchForNextFrame(held); // already waiting behind the hold
        cache.PrefetchForNextFrame(busy); // a worker is on it: nothing to add
        _device.Open(busy);
        // The four are busy, urgent, held and queued. The hold is still on, so the held picture
        // can only be ready because PrefetchForNextFrame moved it ahead.
        WaitFor(() => cache.ReadyCount == 4);
        cache.UploadReady(FakeDevice.PictureBytes * 10);
        // Urgent and held overtake queued although queued was prefetched before them; busy comes
        // first because its decode had already begun.
        Assert.Equal(new[] { busy, urgent, held, queued }, _device.UploadOrder);

        // Let go, the hold's line no longer holds the picture that went ahead: it is not read again.
        cache.HoldBackgroundWork = false;
        // Works as a marker: it joins the line last and there is one worker, so once it is Ready,
        // a repeated read of the held picture would already show in the counts below.
        cache.Prefetch(after);
        WaitFor(() => cache.StateOf(after) == TextureState.Ready);
        Assert.All(new[] { busy, urgent, held, queued, after }, id => Assert.Equal(1, _device.Decodes(id)));
    }

    [Fact]
    public void AFrameBeginsSmallPicturesFreelyOneBiggerOneAndALargeOneOnlyWhenNothingSmallerWaits()
    {
        using var cache = new TextureCache(_folder, _device, workers: 1);
        int felt = Picture("felt"), back = Picture("back"), face = Picture("face"), chip = Picture("chip"), icon = Picture("icon");
        int[] all = [felt, back, face, chip, icon];
        // Sizes must be set before Prefetch, since Decode reads them on the worker. The values sit
        // right on the limits: a picture of exactly SmallPictureBytes no longer counts as small,
        // and one of exactly LargePictureBytes counts as large.
        _device.Sizes[felt] = (int)TextureCache.LargePictureBytes;
        _device.Sizes[back] = _device.Sizes[face] = (int)TextureCache.SmallPictureBytes;
        foreach (int id in all) cache.Prefetch(id);
        WaitFor(() => cache.ReadyCount == all.Length);

        var uploadedAfter = new List<int>();
        for (int frame = 0; frame < 3; frame++)
        {
            // Ten seconds is far more than the fake uploads need, so the rules about what may
            // begin end the frame, not the clock.
            cache.UploadFor(milliseconds: 10_000); // returns as soon as this frame may begin nothing more
            Assert.DoesNotContain(all, id => cache.StateOf(id) == TextureState.Uploading); // what a frame begins it finishes in time
            uploadedAfter.Add(all.Count(id => cache.StateOf(id) == TextureState.Uploaded));
        }
        // The first frame takes back as its one bigger picture plus the small chip and icon, which
        // makes 3. The second takes face, and felt goes alone in the third, although it was
        // prefetched first.
        Assert.Equal([3, 4, 5], uploadedAfter);
        Assert.Equal([back, chip, icon, face, felt], _device.UploadOrder);
    }

    [Theory]
    [InlineData(TextureState.Requested)]
    [InlineData(TextureState.Ready)]
    [InlineData(TextureState.Uploading)]
    [InlineData(TextureState.Uploaded)]
    public void AnEvictedPictureIsFreedInAnyStateAndLoadsAgainWhenShown(TextureState reached)
    {
        using var cache = new TextureCache(_folder, _device, workers: 1);
        int blocker = Picture("blocker"), id = Picture("felt");
        // A free worker would move the picture on at once, so Requested can only be held still
        // while the worker is stuck on another picture.
        if (reached == TextureState.Requested)
        {
            _device.Hold(blocker);
            cache.Prefetch(blocker);
            WaitFor(() => cache.StateOf(blocker) == TextureState.Decoding);
        }
        cache.Prefetch(id);
        if (reached != TextureState.Requested) WaitFor(() => cache.StateOf(id) == TextureState.Ready);
        if (reached == TextureState.Uploading) cache.UploadReady(FakeDevice.PictureBytes / 2);
        if (reached == TextureState.Uploaded) cache.UploadReady(long.MaxValue);
        Assert.Equal(reached, cache.StateOf(id));
        // 0 for the Requested case and 1 for the others, which makes the checks below fit all four
        // states.
        int decodedBefore = _device.Decodes(id);

        cache.Evict(id);
        Assert.Equal(TextureState.Unknown, cache.StateOf(id));
        // A texture that was whole or half uploaded must be unloaded by Evict; in the two earlier
        // states none was made yet.
        Assert.Equal(0, _device.Live);
        // Each decode is matched by one release, whether the pixels were given back after the
        // upload or by Evict.
        Assert.Equal(decodedBefore, _device.Released);
        // Does nothing in the cases that never closed this gate.
        _device.Open(blocker);

        uint texture = cache.Resolve(id, out bool missing); // shown again: read and uploaded like a new picture
        Assert.False(missing);
        Assert.Equal(_device.TextureOf(id), texture);
        Assert.Equal(TextureState.Uploaded, cache.StateOf(id));
        Assert.Equal(decodedBefore + 1, _device.Decodes(id));
        if (reached == TextureState.Requested)
        {
            WaitFor(() => cache.StateOf(blocker) == TextureState.Ready);
            cache.UploadReady(long.MaxValue);
            Assert.Equal(1, _device.Decodes(id)); // the worker passed over the forgotten request
        }
    }

    /// <summary>
    /// Where loading goes wrong. For NoFile the file is simply not written, and as the fake Decode
    /// does not look at the disk, the cache itself has to notice; the other three are set up in the
    /// fake device.
    /// </summary>
    public enum Fault { NoFile, DamagedFile, DecoderThrows, UploadFails }

    [Theory]
    [InlineData(Fault.NoFile, "is missing")]
    [InlineData(Fault.DamagedFile, "could not be loaded")]
    [InlineData(Fault.DecoderThrows, "could not be loaded")]
    [InlineData(Fault.UploadFails, "could not be uploaded")]
    public void ABadPictureFoundWhilePrefetchingIsLoggedOnceByNameAndDrawnAsThePlaceholder(Fault fault, string said)
    {
        // Capture starts before the cache exists, so warnings logged from the workers are caught
        // as well.
        using var cap = Log.Capture();
        using var cache = new TextureCache(_folder, _device, workers: 2);
        int bad = Picture("bad", onDisk: fault != Fault.NoFile), good = Picture("good");
        if (fault == Fault.DamagedFile) _device.Damaged.Add(bad);
        if (fault == Fault.DecoderThrows) _device.Throwing.Add(bad);
        if (fault == Fault.UploadFails) _device.Unuploadable.Add(bad);
        cache.Prefetch(bad);
        cache.Prefetch(good);
        // A picture that failed to load counts as ready too, hence 2; its Missing state is checked
        // only after UploadReady.
        WaitFor(() => cache.ReadyCount == 2);
        cache.UploadReady(long.MaxValue);

        Assert.Equal(TextureState.Missing, cache.StateOf(bad));
        Assert.Equal(TextureState.Uploaded, cache.StateOf(good)); // one bad file stops nothing else
        // Drawing the bad picture again and again must give the placeholder each time without
        // adding a second warning.
        for (int frame = 0; frame < 3; frame++)
        {
            Assert.Equal(FakeDevice.Placeholder, cache.Resolve(bad, out bool missing));
            Assert.True(missing);
        }
        string name = TextureRegistry.GetName(bad);
        var lines = cap.Warnings.Where(w => w.Contains(name, StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Contains(said, lines[0], StringComparison.Ordinal);
        Assert.Equal((1, 1), (cache.LoadedCount, cache.MissingCount));
        Assert.Equal(2, _device.Live); // the good picture and the placeholder; a failed upload's texture is freed
    }

    [Fact]
    public void ClosingWithWorkInFlightStopsTheWorkersAndFreesEveryPictureAndTexture()
    {
        int decoding = Picture("decoding"), queued = Picture("queued"), whole = Picture("whole"), half = Picture("half");
        // Not a using declaration, because the test itself runs Dispose on another thread.
        var cache = new TextureCache(_folder, _device, workers: 1);
        cache.Prefetch(whole);
        cache.Prefetch(half);
        WaitFor(() => cache.ReadyCount == 2);
        // 6144 bytes: all 4096 of the first picture and 2048 of the second, which leaves one
        // texture finished and one half filled.
        cache.UploadReady(FakeDevice.PictureBytes + FakeDevice.PictureBytes / 2);
        Assert.Equal((TextureState.Uploaded, TextureState.Uploading), (cache.StateOf(whole), cache.StateOf(half)));
        _device.Hold(decoding);
        cache.Prefetch(decoding);
        cache.Prefetch(queued);
        WaitFor(() => cache.StateOf(decoding) == TextureState.Decoding);

        // Closing may have to wait for the worker held in Decode, so it runs on its own thread
        // while this one opens the gate.
        var closing = new Thread(cache.Dispose);
        closing.Start();
        _device.Open(decoding);
        Assert.True(closing.Join(Patience));

        Assert.Equal(0, _device.Decodes(queued)); // never started once the window closed
        // Includes the picture whose decode was still running when closing began: its pixels must
        // be freed although it is never uploaded.
        Assert.Equal(_device.DecodedTotal, _device.Released);
        Assert.Equal(0, _device.Live); // the whole texture and the half-uploaded one are both gone
        Assert.True(_device.Disposed);
        cache.Prefetch(Picture("late")); // after closing: ignored, no worker comes back
        // The three are whole, half and decoding; neither queued nor late was ever read.
        Assert.Equal(3, _device.DecodedTotal);
    }

    /// <summary>Pictures of a fixed size; textures are numbers; decoding can be held per picture.</summary>
    private sealed class FakeDevice : ITextureDevice
    {
        public const int PictureBytes = 4096;
        public const uint Placeholder = 9999;

        /// <summary>
        /// Keyed by name, because Decode is given a name and no id. A picture without an entry is
        /// decoded without waiting.
        /// </summary>
        private readonly ConcurrentDictionary<string, ManualResetEventSlim> _gates = new();
        private readonly ConcurrentDictionary<string, int> _decodes = new();
        private readonly ConcurrentDictionary<string, uint> _textures = new();
        /// <summary>
        /// Textures made and not yet unloaded; the set is also the lock that guards it.
        /// </summary>
        private readonly HashSet<uint> _live = new();
        /// <summary>
        /// Starts at 1 because Upload takes a TextureId of 0 to mean that the picture has no
        /// texture yet.
        /// </summary>
        private uint _next = 1;
        private int _released, _decodedTotal;

        public HashSet<int> Damaged { get; } = new();
        public HashSet<int> Throwing { get; } = new();
        public HashSet<int> Unuploadable { get; } = new();
        public Dictionary<int, int> Sizes { get; } = new();
        public List<int> UploadOrder { get; } = new();
        /// <summary>
        /// The counter is raised with Interlocked in Release and read here from the test thread,
        /// hence the volatile read.
        /// </summary>
        public int Released => Volatile.Read(ref _released);
        public int DecodedTotal => Volatile.Read(ref _decodedTotal);
        public int Live
        {
            get { lock (_live) return _live.Count; }
        }
        public bool Disposed { get; private set; }

        public void Hold(int id) => _gates[TextureRegistry.GetName(id)] = new ManualResetEventSlim(false);
        public void Open(int id)
        {
            if (_gates.TryGetValue(TextureRegistry.GetName(id), out var gate)) gate.Set();
        }
        public void OpenAll()
        {
            foreach (var gate in _gates.Values) gate.Set();
        }

        public int Decodes(int id) => _decodes.GetValueOrDefault(TextureRegistry.GetName(id));
        public uint TextureOf(int id) => _textures[TextureRegistry.GetName(id)];

        public DecodedPicture Decode(string name, string? path)
        {
            // Waits before counting, so a held picture shows 0 decodes until its gate is opened.
            if (_gates.TryGetValue(name, out var gate)) gate.Wait();
            _decodes.AddOrUpdate(name, 1, (_, n) => n + 1);
            Interlocked.Increment(ref _decodedTotal);
            int id = TextureRegistry.GetId(name);
            if (Throwing.Contains(id)) throw new InvalidDataException("bad chunk");
            // Reports a bad file by setting Problem and leaving Pixels at 0, in contrast to the
            // throwing case above; both have been counted as decodes by now.
            if (Damaged.Contains(id)) return new DecodedPicture { Problem = $"Texture \"{name}\" could not be loaded from {path}; drawing a placeholder." };
            int bytes = Sizes.GetValueOrDefault(id, PictureBytes);
            // Pixels only has to be non-zero: Upload checks for that, and Release sets it back to
            // 0.
            var picture = new DecodedPicture { Width = 32, Height = 32, Levels = 1, Bytes = bytes, Pixels = 1 };
            _owners[picture] = id;
            return picture;
        }

        /// <summary>
        /// Takes one slice of a picture and returns true when nothing is left to do. With 4096
        /// bytes and a budget of 2048, the first call returns false and the second true.
        /// </summary>
        public bool Upload(DecodedPicture picture, long byteBudget)
        {
            Assert.NotEqual((nint)0, picture.Pixels); // never after its pixels were freed
            if (picture.TextureId == 0)
            {
                lock (_live) _live.Add(picture.TextureId = _next++);
                // Noted on the first slice only, so UploadOrder tells when pictures were begun,
                // not when they were finished.
                UploadOrder.Add(_owners[picture]);
            }
            // At least one byte moves per call, so repeated calls come to an end even with a
            // budget of 0.
            picture.UploadedBytes = Math.Min(picture.Bytes, picture.UploadedBytes + Math.Max(1, byteBudget));
            if (picture.UploadedBytes < picture.Bytes) return false;
            int id = _owners[picture];
            // A refused upload still returns true, with Problem set. Its texture stays in the live
            // set until the cache calls Unload, and it never gets an entry for TextureOf.
            if (Unuploadable.Contains(id)) picture.Problem = "the card said no";
            else _textures[TextureRegistry.GetName(id)] = picture.TextureId;
            return true;
        }

        /// <summary>
        /// Leads from a picture back to its id in Upload. Decode fills it on worker threads while
        /// the test thread reads, hence the concurrent dictionary.
        /// </summary>
        private readonly ConcurrentDictionary<DecodedPicture, int> _owners = new();

        public void Release(DecodedPicture picture)
        {
            Interlocked.Increment(ref _released);
            // Makes a later Upload of the same picture fail its first assertion.
            picture.Pixels = 0;
        }

        public void Unload(uint textureId)
        {
            // Remove returns false for an id that is not in the set, which turns a double unload
            // into a failure.
            lock (_live) Assert.True(_live.Remove(textureId), $"texture {textureId} freed twice or never made");
        }

        public uint WhiteTexture => 0;

        public uint PlaceholderTexture
        {
            get
            {
                // The placeholder counts as live from the first time it is asked for; as a set,
                // _live holds it once however often that happens.
                lock (_live) _live.Add(Placeholder);
                return Placeholder;
            }
        }

        public void Dispose()
        {
            Disposed = true;
            lock (_live) _live.Remove(Placeholder);
        }
    }
}
