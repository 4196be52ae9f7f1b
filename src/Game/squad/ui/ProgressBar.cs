using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad.UI;

/// <summary>A row's work-cycle bar. Every started cycle runs as its own routine and reports its own end.</summary>
public sealed class ProgressBar : Component
{
    public Image? _progressBarImage;

    public event Action? OnProgressBarFinished;

    /// <summary>Cycles running on this bar (two after a manager is bought mid-cycle).</summary>
    public int Running { get; private set; }

    public float Fill => _progressBarImage?.FillAmount ?? 0f;

    public IEnumerator<Wait> MakeProgress(float delay)
    {
        Running++;
        try
        {
            var t = 0f;
            // The body runs at least once, so a cycle always lasts a frame or more, whatever the delay.
            do
            {
                t += Time.DeltaTime;
                if (_progressBarImage is not null) _progressBarImage.FillAmount = delay > 0f ? Math.Clamp(t / delay, 0f, 1f) : 1f;
                yield return Wait.NextFrame;
            } while (t < delay);
        }
        finally { Running--; }
        if (_progressBarImage is not null) _progressBarImage.FillAmount = 0f;
        OnProgressBarFinished?.Invoke();
    }

    public void RunProgressBar(float delay)
    {
        if (GameObject.ActiveInHierarchy) StartRoutine(MakeProgress(delay));
    }

    public void ResetProgress()
    {
        StopAllRoutines();
        Running = 0;
        if (_progressBarImage is not null) _progressBarImage.FillAmount = 0f;
    }
}
