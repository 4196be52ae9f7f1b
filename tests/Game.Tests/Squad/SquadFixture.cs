using System.Globalization;
using Brindols.Game.Squad.Battle;
using Brindols.Game.Squad.Rules;
using Brindols.Game.Squad.UI;
using Brindols.Game.Squad;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Squad;

/// <summary>The game's own build list started in the squad scene, with what a player had stored before.</summary>
internal sealed class SquadFixture : IDisposable
{
    public readonly TestEngine T;

    public SquadFixture(Action<Prefs>? seed = null, string? folder = null, string first = SquadScene.Name)
    {
        T = new SceneFixture(first, folder, seed).T;
        // Until the scene has faded in: the cover takes the pointer while it shows.
        T.Run(0.6f);
    }

    public Engine Engine => T.Engine;
    public GameManager Manager => Engine.FindFirst<GameManager>()!;
    public GameData Data => Manager.Data;
    public GameUI UI => Engine.FindFirst<GameUI>()!;
    public ItemController Row(int i) => UI._uiItemsList[i];
    public UIManagerController Managers => Engine.FindFirst<UIManagerController>(includeInactive: true)!;
    public ChangeCode Exchange => Engine.FindFirst<ChangeCode>()!;
    public VisualsController Battle => Engine.FindFirst<VisualsController>()!;
    public string Stored => Engine.Prefs.GetString(SaveSystem.DefaultKey);

    /// <summary>A stored squad game with these Codes and per-item values (five items).</summary>
    public static string Save(double codes, int[]? counts = null, bool[]? managers = null, string battle = "")
    {
        counts ??= [1, 0, 0, 0, 0];
        managers ??= [false, false, false, false, false];
        var inner = "{\"Codes\":" + codes.ToString("R", CultureInfo.InvariantCulture)
            + ",\"ItemCount\":[" + string.Join(",", counts) + "],\"Managers\":[" + string.Join(",", managers.Select(m => m ? "true" : "false"))
            + "],\"ItemBonusMultiplayer\":[1,1,1,1,1],\"ItemMaxCountHelper\":[0,0,0,0,0]}";
        return "{\"savedData\":[\"" + inner.Replace("\"", "\\\"") + "\",\"" + battle.Replace("\"", "\\\"") + "\"]}";
    }

    public void Dispose() => T.Dispose();
}
