using System.Globalization;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Player;

/// <summary>A label that shows the stored balance.</summary>
public sealed class Puntaje : Component
{
    public Label? textMoney;
    public Label? codes;
    private int _money = int.MinValue;
    // Nothing in the hub sets this; the label shows 0 until a scene gives it a meaning.
    private readonly double _gameDataMoney = 0;
    private bool _codesShown;

    protected override void Start() => Refresh();
    protected override void Update() => Refresh();

    private void Refresh()
    {
        var m = Engine.Wallet().Balance;
        if (m != _money && textMoney is not null)
        {
            _money = m;
            textMoney.Text = m.ToString(CultureInfo.CurrentCulture);
        }
        if (!_codesShown && codes is not null)
        {
            _codesShown = true;
            codes.Text = _gameDataMoney.ToString("F0", CultureInfo.CurrentCulture);
        }
    }
}
