/*
 * Writes a save file with one broken coordinate, starts a scene from it and runs 600 steps. The
 * avatar must keep a finite position, the scene must not load again, the money must stay at 40,
 * and a warning must name the bad key.
 */
using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Player;

/// <summary>A save file with NaN or infinite positions, as a bit flip or a hand edit leaves one, met by a restart of the game.</summary>
public class NonFiniteSaveTests
{
    [Theory]
    [InlineData("Level3", "checkPointPositionX", "NaN")]
    [InlineData("Level3", "checkPointPositionY", "NaN")]
    [InlineData("Level2", "SavedX", "NaN")]
    [InlineData("Level2", "SavedY", "-Infinity")]
    public void The_scene_starts_on_its_feet_and_nothing_fires_by_itself(string scene, string key, string literal)
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            // All four coordinates get good values first, then the tested key is written a second
            // time with the bad literal, so the case depends on the later duplicate winning.
            File.WriteAllText(Path.Combine(folder, Prefs.FileName),
                $"{{\"Ints\":{{\"Money\":40}},\"Floats\":{{\"checkPointPositionX\":2,\"checkPointPositionY\":1,\"SavedX\":2,\"SavedY\":1,\"{key}\":\"{literal}\"}}}}");
            // Declared inside the try, so the engine is disposed before the finally block deletes
            // its folder.
            using var t = new SceneFixture(scene, folder).T;
            var writes = t.Engine.Files.Writer.Completed;
            // Cleared after start-up, so a "loaded" message found later means a second load.
            t.Log.Clear();
            t.Steps(600);
            var avatar = t.Engine.FindWithTag(PlayerBody.Tag)!;
            Assert.True(float.IsFinite(avatar.Transform.Position.X) && float.IsFinite(avatar.Transform.Position.Y));
            Assert.Equal(scene, t.Engine.ActiveSceneName);
            Assert.DoesNotContain(t.Log.Entries, e => e.Message.StartsWith("scene '", StringComparison.Ordinal) && e.Message.EndsWith("' loaded", StringComparison.Ordinal));
            Assert.Equal(40, t.Engine.Prefs.GetInt(PlayerRespawn.MoneyKey));
            Assert.True(t.Engine.Files.Writer.Completed - writes < 20, "the store was written over and over");
            Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(key));
        }
        finally { Directory.Delete(folder, true); }
    }
}
