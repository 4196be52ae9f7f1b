using Brindols.Platform.Core;

namespace Brindols.Platform.Ads;

/// <summary>A loaded consent form; showing it waits for the user's answer.</summary>
public sealed class ConsentForm(IConsentFormBackend backend, Component owner)
{
    public Component Owner { get; } = owner;
    public void Show(Action<FormError?> onDismissed) => backend.Show(this, onDismissed);
}
