using Brindols.Platform.Core;

namespace Brindols.Game.Room;

/// <summary>Shows <see cref="target"/> (a "nothing here" text) exactly while <see cref="content"/> has no children.</summary>
public sealed class ShowWhenEmpty : Component
{
    public Transform? content;
    public GameObject? target;

    protected override void LateUpdate()
    {
        if (content is null || target is null) return;
        var any = false;
        for (var i = 0; i < content.ChildCount && !any; i++)
            any = !content.GetChild(i).GameObject.IsBeingDestroyed;
        if (target.ActiveSelf == any) target.SetActive(!any);
    }
}
