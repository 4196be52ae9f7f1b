using System.Globalization;
using Brindols.Game.Player;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Arcade.Memory;

/// <summary>
/// The colour-sequence memory game. Each level the preview panel replays the whole sequence so
/// far plus one new colour; the player repeats it on the four colour buttons. A completed level
/// pays its number in Brindols straight into "Money"; a wrong press ends the attempt and keeps the
/// level it failed at under "HighscoreSimon".
/// </summary>
public sealed class SimonsSay : Component
{
    public const string HighscoreKey = "HighscoreSimon";
    public const string MoneyKey = PlayerRespawn.MoneyKey;
    public const string HubScene = SceneNames.Hub;
    public const int ColourCount = 4;
    private const float StartDelay = 0.5f;
    private const float LitTime = 0.3f;
    private const float DarkTime = 0.7f;

    public Image? VorsechauImage;
    public GameObject? NichtDruckenImage;
    public List<Color> Farben = [];
    public int Anzahlfarben;
    public int FarbenZeigen;
    public int NochFehleend;
    public Label? NochFehleendText;
    public List<int> Reihenfolge = [];
    public Label? levelText;
    public int Highscore;
    public AudioSource? audioSource;
    public AudioClip? redClip, greenClip, blueClip, yellowClip;
    public GameObject? resetGameObject;
    public Button? resetButton;
    /// <summary>Brindols paid for the next completed level.</summary>
    public int currentLevel = 1;

    // Presses count only while the input is open: the blocker covers the buttons on screen, but
    // keys and stray calls reach this component directly.
    private bool _inputOpen;
    // From "start a round" until the input opens; a second "again" in that time is ignored.
    private bool _preparing;

    /// <summary>True while the player is expected to repeat the sequence.</summary>
    public bool InputOpen => _inputOpen;

    protected override void Start()
    {
        Reihenfolge = [];
        resetButton?.OnClick.AddListener(RestartGame);
        BeginRound();
    }

    /// <summary>A colour button (0 red, 1 green, 2 blue, 3 yellow).</summary>
    public void FarbenButton(int ID)
    {
        if (!_inputOpen || ID < 0 || ID >= ColourCount || FarbenZeigen >= Reihenfolge.Count) return;
        if (ID != Reihenfolge[FarbenZeigen])
        {
            Fail();
            return;
        }
        FarbenZeigen++;
        NochFehleend--;
        SetText(NochFehleendText, NochFehleend.ToString(CultureInfo.CurrentCulture));
        PlayColorSound(ID);
        if (FarbenZeigen == Reihenfolge.Count)
        {
            _inputOpen = false;
            NichtDruckenImage?.SetActive(true);
            SetText(NochFehleendText, "");
            FarbenZeigen = 0;
            NochFehleend = 0;
            // A level pays its own number, so a new attempt after a failure starts paying from 1 again.
            var completed = Anzahlfarben;
            BeginRound();
            IncreaseMoney(completed);
            currentLevel = completed + 1;
        }
    }

    /// <summary>A new attempt from level 1 (the button on the failure panel).</summary>
    public void Nochmal()
    {
        if (_preparing) return;
        _inputOpen = false;
        NichtDruckenImage?.SetActive(true);
        Reihenfolge = [];
        Anzahlfarben = 0;
        FarbenZeigen = 0;
        NochFehleend = 0;
        currentLevel = 1;
        SetText(levelText, "Level: 0");
        BeginRound();
    }

    public void RestartGame() => Engine.LoadScene(Engine.ActiveSceneName);

    public void MenuGame() => Engine.LoadScene(HubScene);

    private void Fail()
    {
        _inputOpen = false;
        NichtDruckenImage?.SetActive(true);
        Highscore = Prefs.GetInt(HighscoreKey);
        if (Highscore < Anzahlfarben)
        {
            Highscore = Anzahlfarben;
            Prefs.SetInt(HighscoreKey, Anzahlfarben);
            Prefs.Save();
        }
        SetText(NochFehleendText, "");
        FarbenZeigen = 0;
        NochFehleend = 0;
        resetGameObject?.SetActive(true);
    }

    private void BeginRound()
    {
        _preparing = true;
        StartRoutine(Starten());
    }

    private IEnumerator<Wait> Starten()
    {
        yield return Wait.Seconds(StartDelay);
        Generator();
    }

    private void Generator()
    {
        Anzahlfarben++;
        SetText(levelText, "Level: " + Anzahlfarben.ToString(CultureInfo.CurrentCulture));
        Reihenfolge.Add(Random.Range(0, ColourCount));
        VorshauZeigen();
    }

    private void VorshauZeigen()
    {
        if (FarbenZeigen < Reihenfolge.Count)
        {
            var c = Reihenfolge[FarbenZeigen];
            if (VorsechauImage is not null && c < Farben.Count) VorsechauImage.Color = Farben[c];
            PlayColorSound(c);
            StartRoutine(NachsteZeigen());
            return;
        }
        if (VorsechauImage is not null) VorsechauImage.Color = Color.White;
        FarbenZeigen = 0;
        NochFehleend = Reihenfolge.Count;
        SetText(NochFehleendText, NochFehleend.ToString(CultureInfo.CurrentCulture));
        NichtDruckenImage?.SetActive(false);
        _preparing = false;
        _inputOpen = true;
    }

    private IEnumerator<Wait> NachsteZeigen()
    {
        yield return Wait.Seconds(LitTime);
        if (VorsechauImage is not null) VorsechauImage.Color = Color.White;
        yield return Wait.Seconds(DarkTime);
        FarbenZeigen++;
        VorshauZeigen();
    }

    private void PlayColorSound(int colorIndex)
    {
        var clip = colorIndex switch
        {
            0 => redClip,
            1 => greenClip,
            2 => blueClip,
            3 => yellowClip,
            _ => null,
        };
        if (clip is not null && audioSource.IsAlive()) audioSource!.PlayOneShot(clip);
    }

    private void IncreaseMoney(int level) => Engine.Wallet().Add(level);

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
