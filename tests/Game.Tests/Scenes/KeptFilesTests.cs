using Brindols.Game.Fishing;
using Brindols.Game.Room;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Scenes;

/// <summary>One rule for every file the game keeps, whichever part of the game reads it.</summary>
public class KeptFilesTests
{
    public static TheoryData<string, string> Files => new()
    {
        // the scene that reads the file when it starts, the file
        { SceneNames.Room, RoomFile.FileName },
        { SceneNames.Fishing, FishAlmanaque.FileName },
        { SceneNames.Fishing, ShotFile.FileName },
        { SceneNames.Title, Prefs.FileName },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_folder_where_a_file_belongs_is_moved_aside_with_what_it_holds_and_saving_goes_on(string scene, string file)
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, file));
            File.WriteAllText(Path.Combine(folder, file, "inside.txt"), "kept");
            using (var t = new SceneFixture(scene, folder).T)
            {
                t.Steps(2);
                var aside = Assert.Single(Directory.GetDirectories(folder, file + ".broken-*"));
                Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
                Assert.Contains(t.Log.Of(LogLevel.Warning), w => w.Message.Contains($"'{file}'"));
                // Ten seconds of play: the room's periodic save, the shots' and the prefs' writes all land.
                t.Engine.Prefs.SetInt("Touched", 1);
                t.Engine.Prefs.Save();
                t.Run(10f);
                Assert.Empty(t.Errors);
                Assert.Empty(t.Engine.Files.NotSaving);
            }
            if (file != FishAlmanaque.FileName) Assert.True(File.Exists(Path.Combine(folder, file)), $"{file} was not saved");
        }
        finally { Directory.Delete(folder, true); }
    }
}
