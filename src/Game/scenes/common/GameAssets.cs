using Brindols.Game.Art;
using Brindols.Platform.Animation;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;

namespace Brindols.Game.Scenes.Common;

/// <summary>
/// The engine's art, animation controllers and sounds, made once per engine and shared by every
/// scene it loads.
/// </summary>
public sealed class GameAssets
{
    private readonly Dictionary<(int, int), AnimatorController> _characters = [];
    private readonly AnimatorController?[] _pets = new AnimatorController?[ArtLibrary.PetCount];
    private readonly Dictionary<string, AnimatorController> _loops = [];
    private AudioClip? _jump, _coin, _hit, _click, _chatter;

    private LivingAssets? _living;

    public ArtLibrary Art { get; } = new();

    /// <summary>The living world's art and controllers (enemies, trampolines, the sword).</summary>
    public LivingAssets Living => _living ??= new LivingAssets(Art);

    public AudioClip JumpSound => _jump ??= Sounds.Jump();
    public AudioClip CoinSound => _coin ??= Sounds.Coin();
    public AudioClip HitSound => _hit ??= Sounds.Hit();
    public AudioClip ClickSound => _click ??= Sounds.Click();
    public AudioClip ChatterSound => _chatter ??= Sounds.Chatter();

    /// <summary>The shared two-legged mover controller for one character in one skin.</summary>
    public AnimatorController Character(int character, int skin)
    {
        if (_characters.TryGetValue((character, skin), out var c)) return c;
        var f = Art.Character(character, skin);
        c = MoverAnimations.Build($"{f.Name}.{skin}", new MoverFrames(f.Idle, f.Run, f.Jump, f.DoubleJump, f.Fall));
        _characters[(character, skin)] = c;
        return c;
    }

    /// <summary>A pet's controller: the same booleans as the avatar, idling or walking.</summary>
    public AnimatorController Pet(int pet)
    {
        if (_pets[pet] is { } c) return c;
        var f = Art.Pet(pet);
        return _pets[pet] = MoverAnimations.Build("pet." + f.Name, new MoverFrames(f.Idle, f.Walk, f.Walk, f.Walk, f.Idle));
    }

    /// <summary>A controller that loops one strip of frames (flags, saws, dust, sparkles).</summary>
    public AnimatorController Loop(string name, IReadOnlyList<Brindols.Platform.Drawing.Sprite> frames, float fps = 8f, bool loop = true)
    {
        if (_loops.TryGetValue(name, out var c)) return c;
        c = new AnimatorController(name).State("Play", frames, fps, loop);
        _loops[name] = c;
        return c;
    }
}

public static class GameAssetsExtensions
{
    /// <summary>The engine's assets, made on first use.</summary>
    public static GameAssets Assets(this Engine engine)
    {
        var a = engine.GetService<GameAssets>();
        if (a is not null) return a;
        a = new GameAssets();
        engine.SetService(a);
        return a;
    }
}
