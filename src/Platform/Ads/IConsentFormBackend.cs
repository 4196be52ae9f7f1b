/*
 * Lets ConsentForm.Show pass itself and the dismissal callback to its backend.
 */
namespace Brindols.Platform.Ads;

public interface IConsentFormBackend
{
    void Show(ConsentForm form, Action<FormError?> onDismissed);
}
