using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Player;

/// <summary>
/// Writes the balance on the label of its object ("= N"), and is the only code that does: it
/// listens to the wallet, so the label changes in the frame the balance does, and it shows the
/// wallet's <see cref="Wallet.Shown"/>, so a payout being counted up stays out of it until it is let go.
/// </summary>
public sealed class BalanceLabel : Component
{
    private Label? _label;
    private Action? _refresh;
    private int _shown = -1;

    /// <summary>The label's writer, added to it the first time it is asked for.</summary>
    public static BalanceLabel On(Label label) => label.GetComponent<BalanceLabel>() ?? label.GameObject.AddComponent<BalanceLabel>();

    protected override void Awake()
    {
        _label = GetComponent<Label>();
        // Up to ten digits: a large balance shrinks to stay inside its pill instead of running out of it.
        if (_label is { AutoSize: false } label)
        {
            label.MaxFontSize = label.FontSize;
            label.MinFontSize = label.FontSize * 0.6f;
            label.AutoSize = true;
        }
    }

    protected override void OnEnable()
    {
        Engine.Wallet().Changed += _refresh ??= Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_refresh is not null) Engine.Wallet().Changed -= _refresh;
    }

    private void Refresh()
    {
        var shown = Engine.Wallet().Shown;
        if (shown == _shown || _label is null) return;
        _shown = shown;
        _label.Text = Wallet.Text(shown);
    }
}
