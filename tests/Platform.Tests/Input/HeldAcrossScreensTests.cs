/*
 * Checks that input held through a scene load stays unseen in the new scene until it has been let
 * go and pressed again. A Reader in each scene copies the input into fields on every update. The
 * test holds a key and a button, loads the second scene, and looks at that scene's Reader before
 * and after a release.
 */
using Brindols.Platform.Core;
using Brindols.Platform.Input;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Input;

/// <summary>A key or button held when the scene changes belongs to the scene that is gone.</summary>
public sealed class HeldAcrossScreensTests
{
    private sealed class Reader : Component
    {
        public bool Key, KeyDown, Mouse;

        protected internal override void Update()
        {
            Key = Input.GetKey(Platform.Input.Key.D);
            // Gathered with |= because a press shows for a single frame; a plain assignment would
            // lose one that came in an earlier step.
            KeyDown |= Input.GetKeyDown(Platform.Input.Key.D);
            Mouse = Input.GetMouseButton(MouseButton.Left) || Input.TouchCount > 0;
        }
    }

    [Fact]
    public void A_key_and_a_button_held_through_a_scene_load_wait_to_be_let_go()
    {
        Reader? reader = null;
        using var t = new TestEngine(scenes:
        [
            new SceneDefinition("First", e => e.CreateObject("reader").AddComponent<Reader>()),
            new SceneDefinition("Second", e => reader = e.CreateObject("reader").AddComponent<Reader>()),
        ]);
        t.Hold(Key.D);
        t.Input.MouseHeld[0] = true;
        t.Step();
        t.Engine.LoadScene("Second");
        t.Step();
        t.Steps(3);
        Assert.NotNull(reader);
        Assert.False(reader!.Key || reader.KeyDown || reader.Mouse, "held from the first scene");

        t.Release(Key.D);
        t.Input.MouseHeld[0] = false;
        t.Step();
        t.Hold(Key.D);
        t.Input.MouseHeld[0] = true;
        t.Step();
        Assert.True(reader.Key && reader.KeyDown && reader.Mouse, "pressed again in the second scene");
    }
}
