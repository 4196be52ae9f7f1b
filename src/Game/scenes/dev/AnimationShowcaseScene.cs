/*
 * Builds one scene that runs the animator, particles, tweens, audio and line renderer side by
 * side. Build creates each object and sets its values, and from then on the objects run themselves
 * through the three private components below. Pacer moves the runner by hand, without physics, and
 * feeds the animator its state. Shaker starts fresh tweens on a timer, and Rope reads the runner's
 * position after it has moved. The runner ties these together: Rope is given its transform, and
 * Pacer needs the animator, sprite renderer and audio source that Build adds to the same object.
 */
using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Animation;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Effects;
using Brindols.Platform.Tweening;

namespace Brindols.Game.Scenes.Dev;

/// <summary>
/// Animation, effects and tweens together: a runner pacing and jumping on the shared mover
/// controller, a repeating spark burst and a fountain, a yoyo-tweened panel, a shaking crate, a
/// rope drawn by a line renderer and a music loop (silent without a sound device).
/// </summary>
public static class AnimationShowcaseScene
{
    public const string Name = "AnimationShowcase";

    public static void Build(Engine engine)
    {
        var cam = engine.CreateObject("Main Camera");
        cam.AddComponent<Camera>(c => { c.OrthographicSize = 5f; c.BackgroundColor = Color.Hex("#27324a"); });

        // Ground and grass get nothing but a shape renderer, so the runner does not stand on them.
        // Its floor is the y it is placed at, and moving these shapes means moving the runner to
        // match.
        var ground = engine.CreateObject("Ground");
        ground.Transform.Position = new Vector2(0, -3.75f);
        ground.AddComponent<ShapeRenderer>(s => { s.Size = new Vector2(20, 2.5f); s.Color = Color.Hex("#3b4d6b"); s.SortingLayer = SortingLayers.Background; });
        var grass = engine.CreateObject("Grass");
        grass.Transform.Position = new Vector2(0, -2.6f);
        grass.AddComponent<ShapeRenderer>(s => { s.Size = new Vector2(20, 0.3f); s.Color = Color.Hex("#5bbf48"); s.SortingLayer = SortingLayers.Background; });

        Title(engine, "Animation showcase", new Vector2(0, 4.2f), 0.6f);

        // The runner paces between two posts and hops now and then.
        var runner = engine.CreateObject("Runner");
        runner.Transform.Position = new Vector2(-4, -2.62f);
        runner.Transform.LocalScale = new Vector2(1.4f, 1.4f);
        runner.AddComponent<SpriteRenderer>(r => r.SortingOrder = 5);
        runner.AddComponent<Animator>(a => a.Controller = engine.Assets().Character(0, 0));
        runner.AddComponent<AudioSource>(a => a.Volume = 0.6f);
        // Pacer takes the y set above as its floor and looks up the three components just added.
        // The posts at -6 and 6 are 12 units apart, so at the default speed of 3 a full crossing
        // takes 4 s.
        runner.AddComponent<Pacer>(p => { p.Left = -6f; p.Right = 6f; p.Jump = Sounds.Jump(); });

        // A spark burst every 1.2 s and a steady fountain.
        var sparks = engine.CreateObject("Sparks");
        sparks.Transform.Position = new Vector2(-5.5f, 1.8f);
        sparks.AddComponent<ParticleEffect>(p =>
        {
            p.Looping = true;
            p.Duration = 1.2f;
            // All 40 sparks leave at the start of each 1.2 s cycle. The longest lifetime is 1.1 s,
            // so one burst has died out before the next begins.
            p.Bursts.Add(new ParticleBurst(0f, 40));
            p.MinSpeed = 2f; p.MaxSpeed = 5f;
            p.MinLifetime = 0.6f; p.MaxLifetime = 1.1f;
            p.MinSize = 0.12f; p.MaxSize = 0.22f; p.EndSizeScale = 0.2f;
            p.StartColor = Color.Hex("#fff3b0"); p.EndColor = Color.Hex("#ff9f4330");
            p.Gravity = new Vector2(0, -6f);
            p.Damping = 0.4f;
        });
        var fountain = engine.CreateObject("Fountain");
        fountain.Transform.Position = new Vector2(5.5f, -2.5f);
        fountain.AddComponent<ParticleEffect>(p =>
        {
            p.Looping = true;
            // At 70 particles a second, each living 1.0 to 1.2 s, some 70 to 84 are alive at once
            // when the fountain is running steadily.
            p.EmissionRate = 70f;
            p.Direction = 90f; p.Spread = 24f;
            p.MinSpeed = 5f; p.MaxSpeed = 7f;
            p.MinLifetime = 1.0f; p.MaxLifetime = 1.2f;
            p.MinSize = 0.14f; p.MaxSize = 0.2f;
            p.Shape = ParticleShape.Square;
            p.StartColor = Color.Hex("#7fd8ff"); p.EndColor = Color.Hex("#3b7dd840");
            p.Gravity = new Vector2(0, -9f);
        });

        // A panel sliding up and down and changing colour, both as endless yoyos.
        var panel = engine.CreateObject("Panel");
        panel.Transform.Position = new Vector2(0, 1.2f);
        var shape = panel.AddComponent<ShapeRenderer>(s => { s.Size = new Vector2(3.6f, 1.6f); s.CornerRadius = 0.35f; s.Color = Color.Hex("#ff9f43"); });
        // One leg takes 1.4 s here and 2.1 s for the colour below, so the full cycles are 2.8 s
        // and 4.2 s. Movement and colour drift apart and meet again every 8.4 s.
        panel.Transform.TweenPositionY(2.6f, 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        shape.TweenColor(Color.Hex("#e84393"), 2.1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        // The label is a child of the panel, so it rides along with the position tween and needs
        // none of its own.
        var label = engine.CreateObject("Panel label", panel.Transform);
        label.AddComponent<WorldText>(t => { t.Text = "tweened"; t.Size = 0.5f; t.Color = Color.White; t.SortingOrder = 1; });

        // A crate that shakes every two seconds and spins on the way.
        var crate = engine.CreateObject("Crate");
        crate.Transform.Position = new Vector2(3f, -1.9f);
        crate.AddComponent<ShapeRenderer>(s => { s.Size = new Vector2(1.1f, 1.1f); s.CornerRadius = 0.1f; s.Color = Color.Hex("#a9744a"); });
        crate.AddComponent<Shaker>();

        // A rope from a hook in the sky to the runner.
        var hook = engine.CreateObject("Hook");
        hook.Transform.Position = new Vector2(0, 3.4f);
        hook.AddComponent<ShapeRenderer>(s => { s.Size = new Vector2(0.35f, 0.35f); s.Circle = true; s.Color = Color.Hex("#dfe6e9"); });
        hook.AddComponent<LineRenderer>(l => { l.Width = 0.06f; l.Color = Color.Hex("#dfe6e9"); l.EndColor = Color.Hex("#dfe6e955"); l.SortingOrder = -1; });
        hook.AddComponent<Rope>(r => r.Target = runner.Transform);

        var music = engine.CreateObject("Music");
        music.AddComponent<AudioSource>(a => { a.Clip = Sounds.MusicLoop(); a.Loop = true; a.Volume = 0.35f; a.PlayOnAwake = true; });
    }

    private static void Title(Engine engine, string text, Vector2 at, float size)
    {
        var go = engine.CreateObject(text);
        go.Transform.Position = at;
        go.AddComponent<WorldText>(t => { t.Text = text; t.Size = size; t.Color = Color.Hex("#f5f6fa"); });
    }

    /// <summary>Walks between two x values, turning round at each, and jumps (with an air jump) every few seconds.</summary>
    private sealed class Pacer : Component
    {
        private const float Gravity = -22f;
        private Animator _animator = null!;
        private SpriteRenderer _sprite = null!;
        private AudioSource _audio = null!;
        private float _direction = 1f;
        /// <summary>
        /// Height the runner lands on, read once in Start. Changing the object's y later does not
        /// move this floor.
        /// </summary>
        private float _ground;
        private float _vy;
        /// <summary>
        /// Seconds until the next ground jump: 1.2 for the first, 2.6 after that. It keeps counting
        /// down in the air.
        /// </summary>
        private float _nextJump = 1.2f;
        private bool _airborne;
        /// <summary>
        /// Limits each flight to one air jump. It is cleared by the ground jump and not by landing.
        /// </summary>
        private bool _usedAirJump;

        public float Left { get; set; } = -5f;
        public float Right { get; set; } = 5f;
        public float Speed { get; set; } = 3f;
        public AudioClip? Jump { get; set; }

        /// <summary>
        /// The lookups assert that the components exist. Without any one of them, Update or Hop
        /// would fail on a null reference.
        /// </summary>
        protected override void Start()
        {
            _animator = GetComponent<Animator>()!;
            _sprite = GetComponent<SpriteRenderer>()!;
            _audio = GetComponent<AudioSource>()!;
            _ground = Transform.Position.Y;
        }

        protected override void Update()
        {
            var dt = Time.DeltaTime;
            var p = Transform.Position;
            p.X += _direction * Speed * dt;
            // Clamping to the post in the same step as the turn keeps a long frame from leaving
            // the runner outside the range. Left must be less than Right, or the two checks would
            // undo each other.
            if (p.X > Right) { p.X = Right; _direction = -1f; }
            if (p.X < Left) { p.X = Left; _direction = 1f; }
            _sprite.FlipX = _direction < 0f;

            _nextJump -= dt;
            // The else-if keeps both jumps out of the same frame. The air jump waits until upward
            // speed falls below 1: from 7.5 at 22 per second squared that is about 0.3 s, near the
            // top of the first arc. The whole flight lasts about 1 s, well inside the 2.6 s wait.
            if (!_airborne && _nextJump <= 0f) { Hop(7.5f); _usedAirJump = false; _nextJump = 2.6f; }
            else if (_airborne && !_usedAirJump && _vy < 1f)
            {
                _usedAirJump = true;
                _animator.SetBool(MoverAnimations.DoubleJump, true);
                Hop(6f);
            }
            if (_airborne)
            {
                // Speed is updated before position, and a ground jump made above already moves the
                // runner in this frame. Landing snaps to the floor height, so rounding and long
                // frames do not make the runner sink over many jumps.
                _vy += Gravity * dt;
                p.Y += _vy * dt;
                if (p.Y <= _ground) { p.Y = _ground; _airborne = false; _vy = 0f; }
            }
            Transform.Position = p;

            _animator.SetBool(MoverAnimations.Run, !_airborne);
            _animator.SetBool(MoverAnimations.Jump, _airborne);
            // Run and Jump are written every frame from _airborne, but Falling and DoubleJump
            // latch: once set in the air they stay true until the block below clears them on the
            // ground.
            if (_airborne && _vy < -0.1f) _animator.SetBool(MoverAnimations.Falling, true);
            if (!_airborne)
            {
                _animator.SetBool(MoverAnimations.DoubleJump, false);
                _animator.SetBool(MoverAnimations.Falling, false);
            }
        }

        /// <summary>
        /// Shared by the ground and air jumps. It replaces the vertical speed instead of adding to
        /// it, so the air jump gives the same lift whatever speed was left.
        /// </summary>
        private void Hop(float speed)
        {
            _airborne = true;
            _vy = speed;
            _audio.PlayOneShot(Jump);
        }
    }

    /// <summary>Shakes its object every two seconds and gives it a quarter turn with an out-back ease.</summary>
    private sealed class Shaker : Component
    {
        private float _wait = 0.5f;
        /// <summary>
        /// Running total of the turns, -90, -180, -270, -360 and on, not wrapped at a full circle.
        /// </summary>
        private float _angle;

        protected override void Update()
        {
            _wait -= Time.DeltaTime;
            if (_wait > 0f) return;
            // The first shake comes after 0.5 s and later ones 2 s apart. The 0.6 s turn is long
            // finished by then, so two turns do not overlap.
            _wait = 2f;
            _angle -= 90f;
            Transform.ShakePosition(0.5f, 0.25f, vibrato: 24);
            Transform.TweenRotation(_angle, 0.6f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>Keeps a two-point line from this object to the target's head.</summary>
    private sealed class Rope : Component
    {
        private LineRenderer _line = null!;

        public Transform? Target { get; set; }

        protected override void Start() => _line = GetComponent<LineRenderer>()!;

        /// <summary>
        /// LateUpdate runs after the Update calls of the frame, so the rope end follows where Pacer
        /// has just put the runner and does not trail a frame behind.
        /// </summary>
        protected override void LateUpdate()
        {
            if (Target is null) return;
            _line.SetPosition(0, Transform.Position);
            _line.SetPosition(1, Target.Position + new Vector2(0, 1.6f));
        }
    }
}
