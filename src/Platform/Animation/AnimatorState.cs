using Brindols.Platform.Drawing;

namespace Brindols.Platform.Animation;

/// <summary>A state: sprite frames shown at a frame rate, looping or holding the last frame.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, IReadOnlyList<Sprite> frames, float frameRate = 10f, bool loop = true)
    {
        if (frameRate <= 0f) throw new ArgumentOutOfRangeException(nameof(frameRate), "a state needs a positive frame rate");
        Name = name;
        Frames = [.. frames];
        FrameRate = frameRate;
        Loop = loop;
    }

    public string Name { get; }
    public Sprite[] Frames { get; }
    public float FrameRate { get; }
    public bool Loop { get; }
    public List<AnimationEvent> Events { get; } = [];
    internal int Index { get; set; }

    /// <summary>Length of one pass in seconds.</summary>
    public float Length => Math.Max(1, Frames.Length) / FrameRate;

    public AnimatorState Event(int frame, string method)
    {
        Events.Add(new AnimationEvent(frame, method));
        return this;
    }
}
