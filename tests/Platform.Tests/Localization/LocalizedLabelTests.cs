/*
 * Checks the component that keeps a Label's text in step with the selected language. MakeLabel
 * pairs a Label with a LocalizedLabel inside the engine's build callback, and the tests then
 * switch the locale, key or arguments and read the text. Most checks follow the change without a
 * step, so the update has to happen within the call itself.
 */
using Brindols.Platform.Core;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Localization;

public sealed class LocalizedLabelTests : IDisposable
{
    private readonly TableFolder _tables = new("""{ "G0020": "Comprar", "G0900": "Tienes {0} Brindols" }""",
        """{ "G0020": "Buy", "G0900": "You have {0} Brindols" }""");

    public void Dispose() => _tables.Dispose();

    private TestEngine Make(Action<Engine> build) => _tables.Engine(build: build);

    private static Label MakeLabel(Engine e, string key, bool active = true, params object?[] args)
    {
        // Activity is set before the components are added, so a label made inactive has not been
        // enabled even once and its text is still empty.
        var go = e.CreateUIObject("label");
        go.SetActive(active);
        var label = go.AddComponent<Label>();
        go.AddComponent<LocalizedLabel>(l => l.Text = new LocalizedString(key) { Arguments = args });
        return label;
    }

    [Fact]
    public void A_label_follows_the_language_as_it_changes()
    {
        Label buy = null!, wallet = null!;
        using var t = Make(e =>
        {
            buy = MakeLabel(e, "G0020");
            wallet = MakeLabel(e, "G0900", args: 1234);
        });
        Assert.Equal("Comprar", buy.Text);
        Assert.Equal($"Tienes {1234} Brindols", wallet.Text);

        var loc = t.Engine.Localization();
        loc.SelectedLocale = loc.FindLocale("en")!;
        Assert.Equal("Buy", buy.Text);
        // New arguments keep the key and format the text again, while SetKey below replaces both:
        // the label goes from "Buy" to the wallet sentence with 3 filled in.
        wallet.GetComponent<LocalizedLabel>()!.SetArguments(7);
        Assert.Equal("You have 7 Brindols", wallet.Text);
        buy.GetComponent<LocalizedLabel>()!.SetKey("G0900", 3);
        Assert.Equal("You have 3 Brindols", buy.Text);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_hidden_label_catches_up_when_shown_and_a_destroyed_one_is_left_alone()
    {
        Label hidden = null!, gone = null!;
        using var t = Make(e =>
        {
            hidden = MakeLabel(e, "G0020", active: false);
            gone = MakeLabel(e, "G0020");
        });
        // The step lets the destruction finish before the language changes; the empty error list
        // at the end shows that the change did not trip over the dead label.
        t.Engine.Destroy(gone.GameObject);
        t.Step();
        var loc = t.Engine.Localization();
        loc.SelectedLocale = loc.FindLocale("en")!;
        // A label that has not been shown yet ignores the language change, and activating it
        // brings the text straight in the new language.
        Assert.Equal("", hidden.Text);
        hidden.GameObject.SetActive(true);
        Assert.Equal("Buy", hidden.Text);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_missing_key_shows_the_key_and_warns_once()
    {
        Label label = null!;
        using var t = Make(e => label = MakeLabel(e, "G0999"));
        var loc = t.Engine.Localization();
        // The key is missing in both languages and is looked up once at the start and again after
        // this switch, yet a single warning may be logged.
        loc.SelectedLocale = loc.FindLocale("en")!;
        Assert.Equal("G0999", label.Text);
        Assert.Single(t.Log.Of(LogLevel.Warning), w => w.Message.Contains("G0999"));
    }
}
