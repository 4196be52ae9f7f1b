using System.Numerics;
using Brindols.Game.Arcade.Car;
using Brindols.Game.Arcade.Climb;
using Brindols.Game.Arcade.Dodge;
using Brindols.Game.Arcade.Memory;
using Brindols.Game.Player;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Physics;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Arcade;

/// <summary>
/// An arcade game's scene as the game builds it, started from the build list, with what a test
/// puts in place of the game's own data before anything starts (see the factories).
/// </summary>
internal sealed class ArcadeFixture : IDisposable
{
    public readonly SceneFixture F;

    private ArcadeFixture(string scene, Action<Engine> build, string? folder = null, Action<Prefs>? seed = null,
        IAudioOutput? audio = null, int rngSeed = 1234) =>
        F = new SceneFixture(scene, folder, seed, audio: audio, rngSeed: rngSeed, build: build);

    public TestEngine T => F.T;
    public Engine E => F.E;
    /// <summary>The stored balance, which every arcade game pays into.</summary>
    public int Money => E.Prefs.GetInt(PlayerRespawn.MoneyKey);

    // ------------------------------------------------------------------ memory

    private RecordingAudioOutput? _audio;
    /// <summary>Every sound request of the memory game.</summary>
    public RecordingAudioOutput Audio => _audio ?? throw new InvalidOperationException("only the memory game records its sounds");
    /// <summary>The memory game.</summary>
    public SimonsSay Game => E.FindFirst<SimonsSay>()!;

    /// <summary>The memory game with every sound request recorded.</summary>
    public static ArcadeFixture Memory(string? folder = null, Action<Prefs>? stored = null)
    {
        var audio = new RecordingAudioOutput();
        return new ArcadeFixture(SceneNames.Memory, MemoryScene.Build, folder, stored, audio) { _audio = audio };
    }

    /// <summary>Steps until the player may repeat the sequence.</summary>
    public void RunUntilInput()
    {
        for (var i = 0; i < 2000 && !Game.InputOpen; i++) T.Step();
        Assert.True(Game.InputOpen);
    }

    /// <summary>Repeats the whole sequence right.</summary>
    public void PlayLevel()
    {
        RunUntilInput();
        foreach (var c in Game.Reihenfolge.ToArray()) Game.FarbenButton(c);
    }

    /// <summary>A colour that is not the next one of the sequence.</summary>
    public int Wrong() => (Game.Reihenfolge[Game.FarbenZeigen] + 1) % 4;

    // ------------------------------------------------------------------ car

    public CarController Car => E.FindFirst<CarController>()!;

    /// <summary>The car game as the game builds it, the car standing at the start of its course.</summary>
    public static ArcadeFixture CarGame()
    {
        var made = new ArcadeFixture(SceneNames.Car, CarScene.Build);
        made.T.Step();
        return made;
    }

    /// <summary>
    /// The car game with the car taken apart: its body and wheels float free of each other and of
    /// the course, out of each other's reach (no gravity, the wheel joints off), so only the
    /// controller turns them and holds them to its caps. The drive is <paramref name="speedButton"/>; the caps are
    /// the controller's own.
    /// </summary>
    public static ArcadeFixture FreeCar(float speedButton = 1f)
    {
        var made = new ArcadeFixture(SceneNames.Car, e =>
        {
        CarScene.Build(e);
        var car = e.FindFirst<CarController>()!;
        car.speedButton = speedButton;
        car.maxRotationSpeed = ControllerWheelLimit;
        car.maxSpeed = ControllerBodyLimit;
        foreach (var joint in car.carRigidbody!.GameObject.GetComponents<WheelJoint2D>()) joint.Enabled = false;
        var x = -12f;
        foreach (var body in new[] { car.backTire!, car.carRigidbody, car.frontTire! })
        {
            body.GravityScale = 0f;
            body.Transform.Position = new Vector2(x += 3f, 8f);
        }
        });
        made.T.Step();
        return made;
    }

    /// <summary>The limits a car controller has until a scene sets its own.</summary>
    public const float ControllerWheelLimit = 100f, ControllerBodyLimit = 50f;

    // ------------------------------------------------------------------ climb

    public OnlyUp Finish => E.FindFirst<OnlyUp>(includeInactive: true)!;
    public Collider2D Player => E.FindByName(StandIn)!.GetComponent<Collider2D>()!;
    public Collider2D Stranger => E.FindByName("Rock")!.GetComponent<Collider2D>()!;
    private const string StandIn = "Tagged player";

    /// <summary>
    /// The climb with its finish zone moved to (0, 10), a collider tagged as the player far to the
    /// west of it (no body, so nothing moves it) and an untagged rock far to the east.
    /// </summary>
    public static ArcadeFixture Climb(Action<Prefs>? stored = null, string? folder = null)
    {
        var made = new ArcadeFixture(SceneNames.Climb, e =>
        {
            ClimbScene.Build(e);
            e.FindFirst<OnlyUp>(includeInactive: true)!.Transform.Position = new Vector2(0, 10);
            var player = e.CreateObject(StandIn);
            player.Tag = Tags.Player;
            player.Transform.Position = new Vector2(-20, 0);
            player.AddComponent<BoxCollider2D>();
            var rock = e.CreateObject("Rock");
            rock.Transform.Position = new Vector2(20, 0);
            rock.AddComponent<BoxCollider2D>();
        }, folder, stored);
        made.T.Step();
        return made;
    }

    /// <summary>Enters the zone as if <paramref name="seconds"/> had passed since the scene started.</summary>
    public void FinishAfter(float seconds, Collider2D? who = null)
    {
        Finish.tiempoInicio = (float)E.Time.Time - seconds;
        Finish.OnTriggerEnter2D(who ?? Player);
    }

    public float Record => E.Prefs.GetFloat(OnlyUp.RecordKey, float.PositiveInfinity);

    // ------------------------------------------------------------------ dodge

    /// <summary>The dodge cave, its rocks starting across <paramref name="maxX"/> either side of the middle, one every quarter second.</summary>
    public static ArcadeFixture Cave(float maxX, int rngSeed) => new(SceneNames.Dodge, e =>
    {
        DodgeScene.Build(e);
        var manager = e.FindFirst<ManagerDoge>()!;
        manager.maxX = maxX;
        manager.spawnrate = 0.25f;
    }, rngSeed: rngSeed);

    public void Dispose() => F.Dispose();
}
