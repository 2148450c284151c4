using System.Diagnostics;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// GPU textures by <see cref="TextureRegistry"/> id, loaded from "&lt;folder&gt;/&lt;name&gt;.png" and kept
/// for the life of the window. Pictures the game announces (<see cref="Prefetch"/>) are decoded by
/// a few background workers and uploaded a slice per frame (<see cref="UploadFor"/>), so the frame
/// that first shows them does no file reading; a picture needed before its turn is finished on the
/// spot, so a frame never shows a picture missing. A picture that cannot be loaded is reported once
/// by name and drawn as a magenta checkerboard, so a missing file is obvious but never fatal.
/// </summary>
public sealed class TextureCache : ITexturePrefetcher, IDisposable
{
    /// <summary>Decoded pictures waiting for the card are capped, so a long prefetch list cannot pile up memory.</summary>
    public const long HeldBytesLimit = 128L << 20;
    public const long DefaultUploadSliceBytes = 64L << 10;

    private readonly string _folder;
    private readonly ITextureDevice _device;
    private readonly int _workerCount;
    private readonly object _gate = new();

    // Everything below is guarded by _gate, except that the window's thread reads a state of
    // Uploaded or Missing without it: only that thread ever sets or leaves those two.
    private TextureState[] _states = new TextureState[64];
    private uint[] _textures = new uint[64];
    private DecodedPicture?[] _decoded = new DecodedPicture?[64];
    private bool[] _needed = new bool[64];
    private readonly Queue<int> _queue = new();
    private readonly List<int> _ready = new();
    private long _heldBytes;
    private Thread[]? _workers;
    private bool _disposed, _held;

    private readonly List<int> _pending = new();

    public TextureCache(string folder) : this(folder, new RaylibTextureDevice()) { }

    /// <param name="workers">Background decoders; 0 picks a small number for this machine.</param>
    public TextureCache(string folder, ITextureDevice device, int workers = 0)
    {
        _folder = folder;
        _device = device;
        _workerCount = workers > 0 ? workers : Math.Clamp(Environment.ProcessorCount / 4, 1, 2);
    }

    public int LoadedCount { get; private set; }
    public int MissingCount { get; private set; }
    /// <summary>Pictures that were still unread when a frame needed them (the ones prefetching missed).</summary>
    public int DecodedOnDemandCount { get; private set; }

    public TextureState StateOf(int id)
    {
        lock (_gate) return id > 0 && id < _states.Length ? _states[id] : TextureState.Unknown;
    }

    /// <summary>Pictures decoded and waiting for the card (or half way there).</summary>
    public int ReadyCount
    {
        get { lock (_gate) return _ready.Count; }
    }

    /// <summary>The GL texture to bind for a registry id; 0 is the plain white texel. Finishes the picture on the spot if needed.</summary>
    public uint Resolve(int id, out bool missing)
    {
        missing = false;
        if (id <= 0) return _device.WhiteTexture;
        TextureState[] states = _states;
        if (id < states.Length)
        {
            switch (states[id])
            {
                case TextureState.Uploaded: return _textures[id];
                case TextureState.Missing: missing = true; return _device.PlaceholderTexture;
            }
        }
        Complete(id, decodeHere: null);
        return Resolve(id, out missing);
    }

    /// <summary>Whether a texture can be drawn without reading a file or uploading first.</summary>
    public bool IsResolved(int id)
    {
        if (id <= 0) return true;
        TextureState[] states = _states;
        return id < states.Length && states[id] is TextureState.Uploaded or TextureState.Missing;
    }

    /// <summary>Notes a texture a frame needs for the next <see cref="LoadPending"/>, so a frame's new pictures load together.</summary>
    public void Request(int id)
    {
        if (id <= 0 || IsResolved(id)) return;
        lock (_gate)
        {
            Grow(id);
            if (_needed[id]) return;
            _needed[id] = true;
        }
        _pending.Add(id);
    }

    public bool HasPending => _pending.Count > 0;

    /// <summary>
    /// Makes every requested picture drawable now: those no worker has started are decoded here in
    /// parallel, those a worker is on are waited for, then all are uploaded whole.
    /// </summary>
    public void LoadPending()
    {
        if (_pending.Count == 0) return;
        int[] ids = _pending.ToArray();
        _pending.Clear();
        var mine = new List<int>(ids.Length);
        lock (_gate)
        {
            foreach (int id in ids)
            {
                _needed[id] = false;
                if (_states[id] is TextureState.Unknown or TextureState.Requested)
                {
                    _states[id] = TextureState.Decoding;
                    mine.Add(id);
                }
            }
        }
        var decoded = new DecodedPicture[mine.Count];
        if (mine.Count == 1) decoded[0] = Decode(mine[0]);
        else if (mine.Count > 1) Parallel.For(0, mine.Count, i => decoded[i] = Decode(mine[i]));
        DecodedOnDemandCount += mine.Count;
        for (int i = 0; i < mine.Count; i++) Complete(mine[i], decoded[i]);
        foreach (int id in ids) Complete(id, decodeHere: null);
    }

    /// <summary>
    /// While set, pictures prefetched from now on only wait in line (those queued before still
    /// go ahead). The window holds them until its first frame is drawn, so that frame does not
    /// share the processor with pictures it does not show.
    /// </summary>
    public bool HoldBackgroundWork
    {
        get { lock (_gate) return _held; }
        set
        {
            lock (_gate)
            {
                _held = value;
                if (value) return;
                while (_waiting.Count > 0) _queue.Enqueue(_waiting.Dequeue());
                Monitor.PulseAll(_gate);
            }
        }
    }

    private readonly Queue<int> _waiting = new();

    /// <summary>
    /// Frees a picture's texture (or its decoded pixels) and forgets it, so the next frame that
    /// shows it loads it again like a new one. One a worker is decoding right now is left alone.
    /// Window's thread only.
    /// </summary>
    public void Evict(int id)
    {
        if (id <= 0) return;
        DecodedPicture? picture = null;
        uint texture = 0;
        lock (_gate)
        {
            if (_disposed || id >= _states.Length) return;
            switch (_states[id])
            {
                case TextureState.Uploaded:
                    texture = _textures[id];
                    _textures[id] = 0;
                    break;
                case TextureState.Ready or TextureState.Uploading:
                    picture = _decoded[id];
                    _decoded[id] = null;
                    _ready.Remove(id);
                    if (picture != null) _heldBytes -= picture.Bytes;
                    Monitor.PulseAll(_gate);
                    break;
                case TextureState.Requested:
                    break; // a worker that reaches it finds it no longer asked for
                default:
                    return;
            }
            _states[id] = TextureState.Unknown;
        }
        if (texture != 0) _device.Unload(texture);
        if (picture != null)
        {
            if (picture.TextureId != 0) _device.Unload(picture.TextureId);
            _device.Release(picture);
        }
    }

    /// <summary>Queues a picture for the background workers. Safe from any thread; returns at once.</summary>
    public void Prefetch(int id)
    {
        if (id <= 0) return;
        lock (_gate)
        {
            if (_disposed) return;
            Grow(id);
            if (_states[id] != TextureState.Unknown) return;
            _states[id] = TextureState.Requested;
            (_held ? _waiting : _queue).Enqueue(id);
            StartWorkers();
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// As <see cref="Prefetch"/>, but never held back and ahead of everything queued: the next
    /// frame shows this picture, so the next free worker starts on it.
    /// </summary>
    public void PrefetchForNextFrame(int id)
    {
        if (id <= 0) return;
        lock (_gate)
        {
            if (_disposed) return;
            Grow(id);
            if (_states[id] == TextureState.Unknown) _states[id] = TextureState.Requested;
            else if (_states[id] != TextureState.Requested) return;
            // Also still in the ordinary line or behind the hold: the worker that reaches it there
            // finds it taken and skips it.
            _urgent.Enqueue(id);
            StartWorkers();
            Monitor.PulseAll(_gate);
        }
    }

    private readonly Queue<int> _urgent = new();

    /// <summary>
    /// Moves decoded pictures to the card, about <paramref name="byteBudget"/> bytes this call; a
    /// large picture goes up over several calls. Window's thread only, outside the draw batch.
    /// </summary>
    public void UploadReady(long byteBudget)
    {
        long left = byteBudget;
        while (left > 0)
        {
            long sent = UploadSlice(left, long.MaxValue, out _);
            if (sent < 0) return;
            left -= Math.Max(1, sent);
        }
    }

    /// <summary>
    /// As <see cref="UploadReady(long)"/>, but by time: slices of <see cref="UploadSliceBytes"/> until
    /// <paramref name="milliseconds"/> have passed. Making room for a picture on the card is the
    /// expensive step (software GL clears the memory, about a millisecond per megabyte), so small
    /// pictures are begun freely, at most one of <see cref="SmallPictureBytes"/> or more per call,
    /// and one of <see cref="LargePictureBytes"/> or more only once no smaller one waits.
    /// </summary>
    public void UploadFor(double milliseconds)
    {
        if (milliseconds <= 0) return;
        long start = Stopwatch.GetTimestamp();
        bool bigBegun = false;
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < milliseconds)
        {
            long sent = UploadSlice(UploadSliceBytes, bigBegun ? SmallPictureBytes - 1 : LargePictureBytes - 1, out long begun);
            if (sent == -2 && !bigBegun) sent = UploadSlice(UploadSliceBytes, long.MaxValue, out begun);
            bigBegun |= begun >= SmallPictureBytes;
            if (sent < 0) break;
        }
    }

    public const long SmallPictureBytes = 1L << 20;
    public const long LargePictureBytes = 3L << 20;

    /// <summary>Bytes sent to the card at a time by <see cref="UploadFor"/>.</summary>
    public long UploadSliceBytes { get; set; } = DefaultUploadSliceBytes;

    /// <summary>
    /// Sends up to <paramref name="bytes"/> of the oldest decoded picture that may go now: one
    /// already begun, or one no larger than <paramref name="beginLimit"/> bytes. Returns the bytes
    /// sent; -1 when nothing waits, -2 when what waits may not be begun now.
    /// </summary>
    private long UploadSlice(long bytes, long beginLimit, out long begun)
    {
        begun = 0;
        while (true)
        {
            int id = 0;
            DecodedPicture? picture = null;
            bool held = false;
            lock (_gate)
            {
                if (_ready.Count == 0) return -1;
                for (int i = 0; i < _ready.Count; i++)
                {
                    DecodedPicture? candidate = _decoded[_ready[i]];
                    if (candidate == null || candidate.Problem != null || candidate.TextureId != 0 || candidate.Bytes <= beginLimit)
                    {
                        id = _ready[i];
                        picture = candidate;
                        break;
                    }
                    held = true;
                }
                if (picture == null)
                {
                    if (id != 0)
                    {
                        _ready.Remove(id);
                        continue;
                    }
                    return held ? -2 : -1;
                }
                if (picture.Problem == null) _states[id] = TextureState.Uploading;
            }
            if (picture.Problem != null)
            {
                Finish(id, picture);
                continue;
            }
            if (picture.TextureId == 0) begun = picture.Bytes;
            long before = picture.UploadedBytes;
            bool done = UploadStep(id, picture, bytes);
            long sent = picture.UploadedBytes - before;
            if (done) Finish(id, picture);
            return sent;
        }
    }

    /// <summary>Brings one picture to Uploaded or Missing, waiting for a worker that is decoding it.</summary>
    private void Complete(int id, DecodedPicture? decodeHere)
    {
        DecodedPicture? picture;
        lock (_gate)
        {
            Grow(id);
            if (decodeHere != null)
            {
                Store(id, decodeHere, queueForUpload: false);
                picture = decodeHere;
            }
            else
            {
                while (true)
                {
                    TextureState state = _states[id];
                    if (state is TextureState.Uploaded or TextureState.Missing) return;
                    if (state is TextureState.Unknown or TextureState.Requested)
                    {
                        _states[id] = TextureState.Decoding;
                        picture = null;
                        break;
                    }
                    if (state == TextureState.Decoding)
                    {
                        Monitor.Wait(_gate);
                        continue;
                    }
                    picture = _decoded[id];
                    break;
                }
            }
        }
        if (picture == null)
        {
            picture = Decode(id);
            DecodedOnDemandCount++;
            lock (_gate) Store(id, picture, queueForUpload: false);
        }
        Finish(id, picture);
    }

    private void Store(int id, DecodedPicture picture, bool queueForUpload)
    {
        _decoded[id] = picture;
        _states[id] = TextureState.Ready;
        _heldBytes += picture.Bytes;
        if (queueForUpload) _ready.Add(id);
        Monitor.PulseAll(_gate);
    }

    /// <summary>One call to the device; a failure it reports is put in words that name the picture.</summary>
    private bool UploadStep(int id, DecodedPicture picture, long bytes)
    {
        bool done = _device.Upload(picture, bytes);
        if (picture.Problem != null)
            picture.Problem = $"Texture \"{TextureRegistry.GetName(id)}\" could not be uploaded to the graphics card ({picture.Problem}); drawing a placeholder.";
        return done || picture.Problem != null;
    }

    /// <summary>Uploads what is left of the picture, records the outcome and frees the pixels.</summary>
    private void Finish(int id, DecodedPicture picture)
    {
        if (picture.Problem == null)
            while (!UploadStep(id, picture, long.MaxValue)) { }
        string? problem = picture.Problem;
        if (problem == null && !picture.Uploaded)
            problem = $"Texture \"{TextureRegistry.GetName(id)}\" could not be uploaded to the graphics card; drawing a placeholder.";
        bool ok = problem == null;
        if (!ok)
        {
            if (picture.TextureId != 0) _device.Unload(picture.TextureId);
            BackendLog.Warning(problem!);
        }
        _device.Release(picture);
        lock (_gate)
        {
            _decoded[id] = null;
            _heldBytes -= picture.Bytes;
            _ready.Remove(id);
            if (ok)
            {
                _textures[id] = picture.TextureId;
                _states[id] = TextureState.Uploaded;
                LoadedCount++;
            }
            else
            {
                _states[id] = TextureState.Missing;
                MissingCount++;
            }
            Monitor.PulseAll(_gate);
        }
    }

    private DecodedPicture Decode(int id)
    {
        string name = TextureRegistry.GetName(id);
        string? path = PathFor(name);
        if (path == null || !File.Exists(path))
            return new DecodedPicture { Problem = $"Texture \"{name}\" is missing ({path ?? "not a valid picture name"}); drawing a placeholder." };
        try
        {
            return _device.Decode(name, path);
        }
        catch (Exception e)
        {
            // A worker must never die on one picture: it becomes the placeholder like any damaged file.
            return new DecodedPicture { Problem = $"Texture \"{name}\" could not be loaded from {path} ({e.Message}); drawing a placeholder." };
        }
    }

    private void StartWorkers()
    {
        if (_workers != null) return;
        _workers = new Thread[_workerCount];
        for (int i = 0; i < _workers.Length; i++)
        {
            // Below the window's thread: a busy decoder must never cost the frame its time.
            _workers[i] = new Thread(WorkerLoop) { IsBackground = true, Name = $"Texture decoder {i + 1}", Priority = ThreadPriority.BelowNormal };
            _workers[i].Start();
        }
    }

    private void WorkerLoop()
    {
        while (true)
        {
            int id;
            lock (_gate)
            {
                while (!_disposed && ((_queue.Count == 0 && _urgent.Count == 0) || _heldBytes >= HeldBytesLimit)) Monitor.Wait(_gate);
                if (_disposed) return;
                id = _urgent.Count > 0 ? _urgent.Dequeue() : _queue.Dequeue();
                if (_states[id] != TextureState.Requested) continue;
                _states[id] = TextureState.Decoding;
            }
            DecodedPicture picture = Decode(id);
            lock (_gate)
            {
                if (_disposed)
                {
                    _device.Release(picture);
                    Monitor.PulseAll(_gate);
                    return;
                }
                Store(id, picture, queueForUpload: true);
            }
        }
    }

    /// <summary>Picture names are plain relative names; anything that could leave the folder is refused.</summary>
    internal string? PathFor(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name)
            || name.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || name.Contains('\\'))
            return null;
        return Path.Combine(_folder, name + ".png");
    }

    private void Grow(int id)
    {
        if (id < _states.Length) return;
        int size = _states.Length;
        while (size <= id) size *= 2;
        var textures = _textures;
        var decoded = _decoded;
        var needed = _needed;
        Array.Resize(ref textures, size);
        Array.Resize(ref decoded, size);
        Array.Resize(ref needed, size);
        var states = _states;
        Array.Resize(ref states, size);
        // The unlocked readers check the state first: the other arrays must be in place before it.
        _textures = textures;
        _decoded = decoded;
        _needed = needed;
        Volatile.Write(ref _states, states);
    }

    /// <summary>Stops the workers (a decode in flight finishes and is dropped), then frees every picture and texture.</summary>
    public void Dispose()
    {
        Thread[]? workers;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            workers = _workers;
            Monitor.PulseAll(_gate);
        }
        if (workers != null)
            foreach (Thread t in workers)
                t.Join(TimeSpan.FromSeconds(5));
        lock (_gate)
        {
            for (int i = 0; i < _states.Length; i++)
            {
                if (_decoded[i] is { } picture)
                {
                    if (picture.TextureId != 0) _device.Unload(picture.TextureId);
                    _device.Release(picture);
                    _decoded[i] = null;
                }
                if (_states[i] == TextureState.Uploaded) _device.Unload(_textures[i]);
                _states[i] = TextureState.Unknown;
            }
            _queue.Clear();
            _urgent.Clear();
            _waiting.Clear();
            _ready.Clear();
            _heldBytes = 0;
        }
        _pending.Clear();
        _device.Dispose();
    }
}
