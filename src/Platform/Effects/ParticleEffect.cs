using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Platform.Effects;

public enum ParticleShape : byte { Circle, Square, Sprite }

/// <summary>Emit this many particles at this many seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// A particle emitter drawn in the world pass: bursts and continuous emission, random lifetime,
/// speed, direction within a spread, size (scaled over life), colour from start to end, gravity.
/// Particles live in a fixed pool sized by <see cref="MaxParticles"/>; nothing is allocated per frame.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Spin;
    }

    private Particle[] _pool = [];
    private int _alive;
    private float _cycleTime;
    private float _emitCarry;
    private int _nextBurst;
    private bool _playing;

    public ParticleEffect() => SortingLayer = SortingLayers.Effects;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Start a new cycle when one ends; otherwise emission stops after one cycle.</summary>
    public bool Looping { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Particles per second during a cycle.</summary>
    public float EmissionRate { get; set; }
    public List<ParticleBurst> Bursts { get; } = [];

    public int MaxParticles
    {
        get => _pool.Length == 0 ? _maxParticles : _pool.Length;
        set { _maxParticles = Math.Max(1, value); if (_pool.Length != 0 && _pool.Length != _maxParticles) Resize(); }
    }
    private int _maxParticles = 200;

    public float MinLifetime { get; set; } = 0.6f;
    public float MaxLifetime { get; set; } = 1f;
    public float MinSpeed { get; set; } = 2f;
    public float MaxSpeed { get; set; } = 4f;
    /// <summary>Centre of the emission cone in degrees, 90 = up, turned with the object.</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Width of the emission cone in degrees; 360 emits in every direction.</summary>
    public float Spread { get; set; } = 360f;
    /// <summary>Particles start at a random point inside this radius around the emitter.</summary>
    public float Radius { get; set; }
    public float MinSize { get; set; } = 0.15f;
    public float MaxSize { get; set; } = 0.25f;
    /// <summary>Size multiplier at the end of a particle's life (1 keeps the size, 0 shrinks to nothing).</summary>
    public float EndSizeScale { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity { get; set; }
    /// <summary>Fraction of velocity kept per second (1 = no drag).</summary>
    public float Damping { get; set; } = 1f;
    public ParticleShape Shape { get; set; } = ParticleShape.Circle;
    public Sprite? Sprite { get; set; }
    public SimulationSpace Space { get; set; } = SimulationSpace.World;
    /// <summary>Run on real time (effects over a paused game).</summary>
    public bool UnscaledTime { get; set; }

    public bool IsPlaying => _playing;
    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _alive;
    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive => _playing || _alive > 0;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Engine.GetSystem<EffectsSystem>().Register(this);
        // Like any effect object, showing it again starts it again.
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Engine.GetSystem<EffectsSystem>().Unregister(this);
        Stop(clear: true);
    }

    /// <summary>Starts a cycle from the beginning (bursts fire again).</summary>
    public void Play()
    {
        EnsurePool();
        _playing = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too, otherwise they finish their lives.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    public void Clear() => _alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var origin = Space == SimulationSpace.World ? Transform.Position : Vector2.Zero;
        var baseAngle = Direction + (Space == SimulationSpace.World ? Transform.Rotation : 0f);
        var rng = Engine.Random;
        for (var i = 0; i < count && _alive < _pool.Length; i++)
        {
            ref var p = ref _pool[_alive++];
            var angle = (baseAngle + rng.Range(-Spread / 2f, Spread / 2f)) * Mathf.Deg2Rad;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            p.Position = origin + (Radius > 0f ? rng.InsideUnitCircle() * Radius : Vector2.Zero);
            p.Velocity = dir * rng.Range(MinSpeed, MaxSpeed);
            p.Age = 0f;
            p.Life = MathF.Max(0.01f, rng.Range(MinLifetime, MaxLifetime));
            p.Size = rng.Range(MinSize, MaxSize);
            p.Spin = rng.Range(0f, 360f);
        }
    }

    private void EnsurePool()
    {
        if (_pool.Length != _maxParticles) Resize();
    }

    private void Resize()
    {
        var next = new Particle[_maxParticles];
        _alive = Math.Min(_alive, next.Length);
        Array.Copy(_pool, next, Math.Min(_pool.Length, _alive));
        _pool = next;
    }

    internal void Tick()
    {
        var dt = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (_playing) EmitFor(dt);
    }

    private void EmitFor(float dt)
    {
        var cycle = MathF.Max(0.01f, Duration);
        var before = _cycleTime;
        _cycleTime += dt;
        FireBursts();
        if (EmissionRate > 0f)
        {
            _emitCarry += EmissionRate * (MathF.Min(_cycleTime, cycle) - MathF.Min(before, cycle));
            var n = (int)_emitCarry;
            if (n > 0) { Emit(n); _emitCarry -= n; }
        }
        if (_cycleTime < cycle) return;
        if (Looping)
        {
            _cycleTime -= cycle;
            _nextBurst = 0;
            FireBursts();
        }
        else _playing = false;
    }

    /// <summary>Bursts are kept in time order; each fires once per cycle.</summary>
    private void FireBursts()
    {
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _cycleTime)
            Emit(Bursts[_nextBurst++].Count);
    }

    private void Simulate(float dt)
    {
        var g = Gravity * dt;
        var drag = Damping >= 1f ? 1f : MathF.Pow(Math.Clamp(Damping, 0f, 1f), dt);
        var i = 0;
        while (i < _alive)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // Swap-remove: order is not visible for particles of one emitter.
                _pool[i] = _pool[--_alive];
                continue;
            }
            p.Velocity = (p.Velocity + g) * drag;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    public override void Submit(DrawList list)
    {
        if (_alive == 0) return;
        var local = Space == SimulationSpace.Local;
        var m = local ? Transform.LocalToWorld : Matrix3x2.Identity;
        var kind = Shape == ParticleShape.Circle ? DrawKind.Circle : Shape == ParticleShape.Sprite && Sprite is not null ? DrawKind.Sprite : DrawKind.Rect;
        var s = Sprite;
        for (var i = 0; i < _alive; i++)
        {
            ref readonly var p = ref _pool[i];
            var life = p.Age / p.Life;
            var size = p.Size * (1f + (EndSizeScale - 1f) * life);
            var color = Color.Lerp(StartColor, EndColor, life);
            if (size <= 0f || color.A <= 0f) continue;
            var pos = local ? Vector2.Transform(p.Position, m) : p.Position;
            var cmd = new DrawCommand
            {
                Kind = kind,
                SortLayer = LayerIndex,
                SortOrder = SortingOrder,
                Transform = Matrix3x2.CreateTranslation(pos),
                Size = new Vector2(size, size),
                Pivot = new Vector2(0.5f, 0.5f),
                Color = color,
            };
            if (kind == DrawKind.Sprite)
            {
                cmd.Texture = s!.Texture;
                cmd.Source = s.Rect;
                cmd.Pivot = s.Pivot;
            }
            list.AddWorld(cmd);
        }
    }
}
