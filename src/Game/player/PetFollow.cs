using Brindols.Platform.Animation;
using Brindols.Platform.Core;

namespace Brindols.Game.Player;

/// <summary>Keeps a pet's animation in step with its owner: walking while the owner runs.</summary>
public sealed class PetFollow : Component
{
    public Animator? Owner;
    private Animator? _own;

    protected override void Start() => _own = GetComponent<Animator>();

    protected override void Update()
    {
        if (_own is null || Owner is null) return;
        _own.SetBool(MoverAnimations.Run, Owner.GetBool(MoverAnimations.Run));
    }
}
