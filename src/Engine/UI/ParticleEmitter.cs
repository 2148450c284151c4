/*
 * Simulates short-lived particles in the element's local space and draws each one as a turned
 * square. Play starts a burst through Emit, Update ages, moves and removes particles and repeats
 * the burst while looping, and Draw reads the same array without changing it. The living particles
 * fill the first _alive slots of _particles, in no lasting order; whatever lies beyond is stale.
 * Finish ends a played effect, either from Update once the last particle is gone or at once from a
 * clearing Stop.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Bursts of sprites from the element's pivot with a random direction, speed, lifetime, size and
/// spin, pulled by gravity, shrinking and fading as they age. <see cref="Stopped"/> is raised when
/// a played effect has no particle left (so its view can go back to a pool).
/// </summary>
public sealed class ParticleEmitter : Graphic
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Rotation, Spin;
    }

    private Particle[] _particles = new Particle[32];
    private int _alive;
    private bool _playing;
    /// <summary>
    /// Seconds carried over since the last repeated burst; advanced only while looping.
    /// </summary>
    private float _sinceEmit;

    public Sprite? Sprite { get; set; }
    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 20;
    /// <summary>While looping, a burst of <see cref="BurstCount"/> every this many seconds (0: once).</summary>
    public float RepeatInterval { get; set; }
    public bool Loop { get; set; }
    public Vector2 LifetimeRange { get; set; } = new(0.6f, 1.0f);
    /// <summary>Canvas units per second.</summary>
    public Vector2 SpeedRange { get; set; } = new(300f, 600f);
    /// <summary>Direction range in degrees, 0 = right, 90 = up.</summary>
    public Vector2 AngleRange { get; set; } = new(0f, 360f);
    public Vector2 SizeRange { get; set; } = new(24f, 48f);
    /// <summary>Spin in degrees per second.</summary>
    public Vector2 SpinRange { get; set; } = new(-180f, 180f);
    public Vector2 Gravity { get; set; } = new(0f, -900f);
    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float EndScale { get; set; } = 0.3f;
    public bool FadeOut { get; set; } = true;
    public bool UseUnscaledTime { get; set; }
    public bool PlayOnEnable { get; set; }

    public event Action? Stopped;

    public bool IsPlaying => _playing;
    public int AliveCount => _alive;

    public ParticleEmitter()
    {
        RaycastTarget = false;
    }

    /// <summary>
    /// Living particles are kept, so playing again adds a burst on top of them. With a burst count
    /// of zero the effect ends, unless it loops with an interval, in the next Update and not inside
    /// this call.
    /// </summary>
    public void Play()
    {
        _playing = true;
        _stopRequested = false;
        _sinceEmit = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the living particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        // Without clearing, this only blocks further repeats; Update calls Finish when the last
        // particle has died.
        _stopRequested = true;
        if (!clear) return;
        // Read before the count is reset, so that stopping an idle emitter does not raise Stopped.
        bool had = _playing || _alive > 0;
        _alive = 0;
        if (had) Finish();
    }

    private bool _stopRequested;

    /// <summary>
    /// May be called without Play: the particles live and die as usual, but Stopped is not raised
    /// for them because _playing stays false.
    /// </summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        // At least doubles the array, or more if the burst needs it: 30 alive plus 20 outgrows 32
        // slots and gives 64.
        if (_alive + count > _particles.Length) Array.Resize(ref _particles, Math.Max(_particles.Length * 2, _alive + count));
        for (int i = 0; i < count; i++)
        {
            float angle = GameRandom.Range(AngleRange.X, AngleRange.Y) * (MathF.PI / 180f);
            float speed = GameRandom.Range(SpeedRange.X, SpeedRange.Y);
            _particles[_alive++] = new Particle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0f,
                Life = MathF.Max(0.01f, GameRandom.Range(LifetimeRange.X, LifetimeRange.Y)),
                Size = GameRandom.Range(SizeRange.X, SizeRange.Y),
                Rotation = GameRandom.Range(0f, 360f),
                Spin = GameRandom.Range(SpinRange.X, SpinRange.Y),
            };
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        // Drops everything without raising Stopped; a hidden effect does not resume where it was.
        _alive = 0;
        _playing = false;
    }

    protected override void Update()
    {
        if (!_playing && _alive == 0) return;
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var g = Gravity;
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // The last living particle fills the gap, and stepping back makes the loop visit
                // it in this same pass. With 5 alive and slot 1 expired, slot 4 moves to slot 1
                // and 4 remain.
                _particles[i] = _particles[--_alive];
                i--;
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        if (_playing && Loop && !_stopRequested && RepeatInterval > 0f)
        {
            _sinceEmit += dt;
            // Catches up after a long frame and keeps the remainder: an interval of 0.5 with 1.2
            // seconds gathered emits two bursts and leaves 0.2.
            while (_sinceEmit >= RepeatInterval)
            {
                _sinceEmit -= RepeatInterval;
                Emit(BurstCount);
            }
            // Returning here keeps the effect playing through the gaps between bursts, when no
            // particle may be alive.
            return;
        }
        if (_playing && _alive == 0) Finish();
    }

    private void Finish()
    {
        // The state is reset before the handlers run, so a handler can call Play again and its new
        // state stands.
        _playing = false;
        _stopRequested = false;
        var handlers = Stopped;
        if (handlers == null) return;
        try
        {
            handlers();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    protected internal override void Draw(ref DrawContext ctx)
    {
        if (_alive == 0) return;
        var baseColor = DrawColor(ctx.Alpha);
        if (baseColor.A <= 0f) return;
        int tex = Sprite?.TextureId ?? 0;
        var uv = Sprite?.Uv ?? new RectF(0f, 0f, 1f, 1f);
        var m = ctx.LocalToScreen;
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            // Stays below 1, because Update removes a particle as soon as its age reaches its
            // life.
            float life = p.Age / p.Life;
            // Half the side, scaled linearly from 1 to EndScale: size 40 at half its life with an
            // end scale of 0.3 gives 40 * 0.65 * 0.5 = 13.
            float half = p.Size * (1f + (EndScale - 1f) * life) * 0.5f;
            float a = FadeOut ? 1f - life : 1f;
            float rot = p.Rotation * (MathF.PI / 180f);
            var ax = new Vector2(MathF.Cos(rot), MathF.Sin(rot)) * half;
            // The first half-axis turned by 90 degrees, so sums and differences of the two give
            // the corners of a square.
            var ay = new Vector2(-ax.Y, ax.X);
            var q = new Quad
            {
                TextureId = tex,
                Uv = uv,
                TopLeft = Vector2.Transform(p.Position - ax + ay, m),
                TopRight = Vector2.Transform(p.Position + ax + ay, m),
                BottomRight = Vector2.Transform(p.Position + ax - ay, m),
                BottomLeft = Vector2.Transform(p.Position - ax - ay, m),
            };
            q.SetColor(baseColor.WithAlpha(baseColor.A * a));
            ctx.Renderer.DrawQuad(in q);
        }
    }
}
