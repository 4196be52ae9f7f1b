using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Input;
using Brindols.Platform.UI;

namespace Brindols.Game.Arcade.Dodge;

/// <summary>
/// The dodge cave's spawner: nothing falls until the first press (a tap, a click or a key); from then on a block drops
/// from a random point across the top every <see cref="spawnrate"/> seconds.
/// </summary>
public sealed class ManagerDoge : Component
{
    public const float FirstBlockDelay = 0.5f;
    public const float BlockLifetime = 5f;

    public Prefab? block;
    public float maxX;
    public Transform? spawnPoint;
    public float spawnrate = 1f;
    public bool gameStarted;

    private UISystem? _ui;

    protected override void Update()
    {
        if (gameStarted || !PrimaryPressedThisFrame()) return;
        StartSpawning();
        gameStarted = true;
    }

    private bool PrimaryPressedThisFrame()
    {
        // A press on the screen's own buttons (back, pause) is theirs: it starts nothing.
        _ui ??= Engine.GetSystem<UISystem>();
        if (Input.GetMouseButtonDown(MouseButton.Left) && !_ui.IsPressTakenByUI()) return true;
        // On a keyboard, the first key that moves (or Space) starts the rocks.
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.A) || Input.GetKeyDown(Key.D)
            || Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Right)) return true;
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.Phase == TouchPhase.Began && !_ui.IsPressTakenByUI(t.Id)) return true;
        }
        return false;
    }

    public void StartSpawning() => InvokeRepeating(nameof(SpawnBlock), FirstBlockDelay, spawnrate);

    public void SpawnBlock()
    {
        if (block is null) return;
        var x = Random.Range(-maxX, maxX);
        var y = spawnPoint?.Position.Y ?? 0f;
        var copy = Instantiate(block, new Vector2(x, y));
        Destroy(copy, BlockLifetime);
    }
}
