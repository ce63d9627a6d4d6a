using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>
/// A small 2D particle system: particles are emitted at a rate and in bursts, fly out in a cone,
/// fall with gravity, grow or shrink, change colour (fading alpha) and spin, and are drawn as
/// sprites. Storage is allocated when <see cref="MaxParticles"/> is set, never per frame.
/// Randomness comes from <see cref="GameRandom"/>, so a seeded run repeats exactly.
/// </summary>
public sealed class ParticleEmitter : Renderer, IAnimationTicker
{
    private Particle[] _particles = new Particle[100];
    private int _alive;
    private bool _playing;
    private float _elapsed;     // seconds into the current emission cycle
    private double _emitCredit; // fractional particles owed by the rate
    private int _tickSlot = -1;

    int IAnimationTicker.TickSlot { get => _tickSlot; set => _tickSlot = value; }

    /// <summary>Art of each particle; without one nothing is drawn (the simulation still runs).</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 10f;
    /// <summary>Particles emitted at once when play starts and at the start of each loop.</summary>
    public int Burst { get; set; }
    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    /// <summary>Start speed in world units per second.</summary>
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 1f;
    /// <summary>Direction of emission in degrees (0 right, 90 up), turned with the emitter.</summary>
    public float Angle { get; set; } = 90f;
    /// <summary>Full width of the emission cone in degrees (360 all round).</summary>
    public float Spread { get; set; } = 30f;
    /// <summary>Acceleration in world units per second squared (positive y rises).</summary>
    public Vector2 Gravity { get; set; }
    /// <summary>Size of the box particles are born in, centred on the emitter (zero is a point).</summary>
    public Vector2 SpawnArea { get; set; }
    /// <summary>Scale of the sprite's own size at birth and at death.</summary>
    public float StartSize { get; set; } = 1f;
    public float EndSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Spin in degrees per second, drawn between the two.</summary>
    public float RotationSpeedMin { get; set; }
    public float RotationSpeedMax { get; set; }
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    /// <summary>Emit cycle after cycle; otherwise emission stops after <see cref="Duration"/>.</summary>
    public bool Loop { get; set; } = true;
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;
    /// <summary>Start playing whenever the emitter is enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Most particles alive at once; emission pauses when full. Setting it drops the live particles.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == _particles.Length) return;
            _particles = new Particle[n];
            _alive = 0;
        }
    }

    /// <summary>Emitting new particles.</summary>
    public bool IsPlaying => _playing;
    /// <summary>Emitting, or particles still on screen. (Component.IsAlive keeps its meaning: not destroyed.)</summary>
    public bool IsEffectAlive => _playing || _alive > 0;
    public int ParticleCount => _alive;

    public void Play()
    {
        _playing = true;
        _elapsed = 0f;
        _emitCredit = 0;
        Spawn(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clearExisting"/>.</summary>
    public void Stop(bool clearExisting = false)
    {
        _playing = false;
        if (clearExisting) _alive = 0;
    }

    public void Clear() => _alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count) => Spawn(count);

    protected override void OnEnable()
    {
        base.OnEnable();
        AnimationSystem.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AnimationSystem.Remove(this);
        _playing = false;
        _alive = 0;
    }

    internal override void OnCloneReset()
    {
        base.OnCloneReset();
        _tickSlot = -1;
        _particles = new Particle[_particles.Length];
        _alive = 0;
        _playing = false;
    }

    void IAnimationTicker.Tick(float dt) => Simulate(dt);

    internal void Simulate(float dt)
    {
        if (dt <= 0f || !float.IsFinite(dt)) return;
        Age(dt);
        if (!_playing) return;
        float duration = Duration > 0f ? Duration : float.PositiveInfinity;
        float left = dt;
        for (int guard = 0; guard < 16 && _playing; guard++)
        {
            float step = MathF.Min(left, duration - _elapsed);
            EmitByRate(step);
            _elapsed += step;
            left -= step;
            if (_elapsed < duration) break;
            if (!Loop) { _playing = false; break; }
            _elapsed = 0f;
            Spawn(Burst);
            if (left <= 0f) break;
        }
    }

    private void Age(float dt)
    {
        var g = Gravity;
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive]; // order does not matter; keep the live ones packed
                continue;
            }
            // Exact for constant gravity, so a long frame lands where many short ones would.
            p.Position += p.Velocity * dt + g * (0.5f * dt * dt);
            p.Velocity += g * dt;
            p.Rotation += p.RotationSpeed * dt;
            i++;
        }
    }

    private void EmitByRate(float seconds)
    {
        if (Rate <= 0f || seconds <= 0f) return;
        _emitCredit += (double)Rate * seconds;
        int n = (int)Math.Floor(_emitCredit + 1e-9);
        if (n <= 0) return;
        _emitCredit = Math.Max(0, _emitCredit - n);
        Spawn(n);
    }

    private void Spawn(int count)
    {
        if (count <= 0 || !IsAlive) return;
        bool world = SimulationSpace == ParticleSpace.World;
        var tr = Transform;
        var m = tr.LocalToWorld;
        float turn = world ? tr.EulerAngles.Z : 0f;
        Vector3 origin = world ? m.Translation : Vector3.Zero;
        for (int k = 0; k < count && _alive < _particles.Length; k++)
        {
            ref var p = ref _particles[_alive++];
            var offset = new Vector2(GameRandom.Range(-0.5f, 0.5f) * SpawnArea.X, GameRandom.Range(-0.5f, 0.5f) * SpawnArea.Y);
            float deg = Angle + turn + GameRandom.Range(-0.5f, 0.5f) * Spread;
            float rad = deg * Mathf.Deg2Rad;
            float speed = GameRandom.Range(SpeedMin, SpeedMax);
            if (world && offset != Vector2.Zero)
            {
                var w = Vector3.TransformNormal(new Vector3(offset, 0), m);
                offset = new Vector2(w.X, w.Y);
            }
            p.Position = new Vector2(origin.X, origin.Y) + offset;
            p.Z = origin.Z;
            p.Velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed;
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, GameRandom.Range(LifetimeMin, LifetimeMax));
            p.Rotation = 0f;
            p.RotationSpeed = GameRandom.Range(RotationSpeedMin, RotationSpeedMax);
        }
    }

    internal override void Emit(DrawList list)
    {
        var sprite = Sprite;
        if (sprite == null || _alive == 0) return;
        bool local = SimulationSpace == ParticleSpace.Local;
        var m = Transform.LocalToWorld;
        var toWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        var rect = new Vector4(-sprite.Pivot.X * sprite.Size.X, -sprite.Pivot.Y * sprite.Size.Y, sprite.Size.X, sprite.Size.Y);
        // Sorting is the same for every particle: work it out once.
        var keys = new DrawCommand { Depth = float.NaN };
        list.SetSorting(ref keys, this);
        bool grouped = !float.IsNaN(keys.Depth); // a sorting group sorts by its own depth
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Lifetime;
            var color = Color.Lerp(StartColor, EndColor, t);
            if (color.A <= 0f) continue;
            float size = StartSize + (EndSize - StartSize) * t;
            var pm = Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation(p.Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.Position);
            if (local) pm *= toWorld;
            ref var cmd = ref list.Add();
            cmd.Kind = DrawKind.Sprite;
            cmd.Space = DrawSpace.World;
            cmd.Sprite = sprite;
            cmd.LocalRect = rect;
            cmd.Matrix = pm;
            cmd.Color = color;
            cmd.Depth = grouped ? keys.Depth : local ? m.M43 : p.Z;
            cmd.SortLayer = keys.SortLayer; cmd.SortOrder = keys.SortOrder;
            cmd.InnerLayer = keys.InnerLayer; cmd.InnerOrder = keys.InnerOrder;
        }
    }

    /// <summary>Position of a live particle in world space (for tests and debugging views).</summary>
    internal Vector2 ParticleWorldPosition(int index)
    {
        var p = _particles[index].Position;
        if (SimulationSpace == ParticleSpace.World) return p;
        var w = Vector3.Transform(new Vector3(p, 0), Transform.LocalToWorld);
        return new Vector2(w.X, w.Y);
    }
}
