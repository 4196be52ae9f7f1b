using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.Arcade.Car;

/// <summary>The end of the course: once the car passes the finish banner the end panel shows, with a cheer.</summary>
public sealed class CarFinish : Component
{
    public Rigidbody2D? car;
    public float finishX;
    public GameObject? panel;
    public AudioSource? cheer;

    public bool Finished { get; private set; }

    protected override void Start() => panel?.SetActive(false);

    protected override void Update()
    {
        if (Finished || car is null || car.Position.X < finishX) return;
        Finished = true;
        panel?.SetActive(true);
        cheer?.Play();
    }
}
