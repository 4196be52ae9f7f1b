/*
 * Pins the text form of GameData's save to fixed strings. The first test writes a state through
 * GetSaveData and AppendSaveData, then reads the text back through the static GameDataSave.Read
 * and through the state's own Read. The second parses such a text with the general Json reader,
 * which holds the format against the record's own members.
 */
using Brindols.Game.Squad.Rules;
using Brindols.Platform.Data;

namespace Brindols.Game.Tests.Squad;

/// <summary>The squad economy's stored record: the texts written before it existed must read and write back byte for byte.</summary>
public class GameDataSaveTests
{
    /// <summary>
    /// The part after Codes, shared by the rows below. It must match the lists in State value for
    /// value; 1073741824 is 1 &lt;&lt; 30.
    /// </summary>
    private const string Lists = "\"ItemCount\":[1,0,60,1000000],\"Managers\":[true,false,true,false],"
        + "\"ItemBonusMultiplayer\":[1,2,4,1073741824],\"ItemMaxCountHelper\":[0,0,100,2000000]}";

    // Codes, and the text saves of that state have always held.
    public static TheoryData<double, string> Stored => new()
    {
        { 0, "{\"Codes\":0," + Lists },
        { 1234.5678, "{\"Codes\":1234.5678," + Lists },
        { 0.1 + 0.2, "{\"Codes\":0.30000000000000004," + Lists },
        { -5, "{\"Codes\":-5," + Lists },
        { 1e21, "{\"Codes\":1E+21," + Lists },
        { 5e-7, "{\"Codes\":5E-07," + Lists },
        { 123456789012.25, "{\"Codes\":123456789012.25," + Lists },
        { double.MaxValue, "{\"Codes\":1.7976931348623157E+308," + Lists },
        { 1d / 3, "{\"Codes\":0.3333333333333333," + Lists },
    };

    /// <summary>
    /// ItemDataList has four entries to match the four values in each list, because reading fits
    /// the lists to the number of items.
    /// </summary>
    private static GameData State(double codes) => new()
    {
        Codes = codes, ItemCount = [1, 0, 60, 1_000_000], Managers = [true, false, true, false],
        ItemBonusMultiplayer = [1, 2, 4, 1 << 30], ItemMaxCountHelper = [0, 0, 100, 2_000_000],
        ItemDataList = [new ItemData(), new ItemData(), new ItemData(), new ItemData()],
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_state_is_written_as_its_save_record_in_the_text_saves_have_always_held_and_reads_back_alike(double codes, string text)
    {
        var state = State(codes);
        Assert.Equal(text, state.GetSaveData());
        var sb = new System.Text.StringBuilder();
        state.AppendSaveData(sb);
        Assert.Equal(text, sb.ToString());

        Assert.Equal(SaveReadResult.Clean, GameDataSave.Read(text, State(0), out var save, out _));
        Assert.Equal(codes, save!.Codes);
        Assert.Equal(text, save.ToJson());
        // Starts from 7, a value none of the rows use, so a Read that left Codes alone would show
        // up.
        var loaded = State(7);
        Assert.Equal(SaveReadResult.Clean, loaded.Read(text, out _));
        Assert.Equal(text, loaded.GetSaveData());
    }

    [Fact]
    public void The_text_is_the_records_own_shape_member_for_member()
    {
        var text = State(42.5).GetSaveData();
        Assert.True(Json.TryParse<GameDataSave>(text, out var plain, out var error), error);
        Assert.Equal(42.5, plain.Codes);
        Assert.Equal([1, 0, 60, 1_000_000], plain.ItemCount);
        Assert.Equal([true, false, true, false], plain.Managers);
        Assert.Equal([1, 2, 4, 1 << 30], plain.ItemBonusMultiplayer);
        Assert.Equal([0, 0, 100, 2_000_000], plain.ItemMaxCountHelper);
        // A fresh record writes its lists as [], not as null.
        Assert.Equal("{\"Codes\":0,\"ItemCount\":[],\"Managers\":[],\"ItemBonusMultiplayer\":[],\"ItemMaxCountHelper\":[]}", new GameDataSave().ToJson());
    }
}
