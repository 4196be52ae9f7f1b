/*
 * Build sets up a camera, a row of ground tiles, a critter and a label, and after that only Bob
 * changes anything. The sprites come from ShowcaseArt, and Bob moves the critter from the position
 * Build gave it, so that must be set before Bob starts.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Scenes.Dev;

/// <summary>A small scene that shows ground, a sprite and a label: the pipeline end to end.</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(Engine engine)
    {
        var cam = engine.CreateObject("Main Camera");
        cam.AddComponent<Camera>(c => { c.OrthographicSize = 5f; c.BackgroundColor = Color.Hex("#8fd3ff"); });

        var ground = ShowcaseArt.Ground();
        for (var x = -12; x <= 12; x++)
        {
            var tile = engine.CreateObject($"Ground {x}");
            tile.Tag = Tags.Ground;
            tile.Transform.Position = new Vector2(x, -3.5f);
            tile.AddComponent<SpriteRenderer>(r => { r.Sprite = ground; r.SortingLayer = SortingLayers.Background; });
        }

        var critter = engine.CreateObject("Critter");
        // Tiles centred at -3.5 and one unit high end at -3, where the critter's feet go.
        critter.Transform.Position = new Vector2(0, -3f);
        critter.Transform.LocalScale = new Vector2(2, 2);
        critter.AddComponent<SpriteRenderer>(r => r.Sprite = ShowcaseArt.CritterSprite());
        critter.AddComponent<Bob>();

        var label = engine.CreateObject("Label");
        label.Transform.Position = new Vector2(0, 2.5f);
        label.AddComponent<WorldText>(t => { t.Text = "Brindols"; t.Size = 1.2f; t.Color = Color.Hex("#2d3047"); });
    }

    /// <summary>Bobs its object up and down so a running frame loop is visible.</summary>
    private sealed class Bob : Component
    {
        private Vector2 _rest;

        protected override void Start() => _rest = Transform.Position;

        /// <summary>
        /// Works from the stored rest point, so offsets don't add up from frame to frame. Abs keeps
        /// the hop between 0 and 0.6 above it, at about one hop every 1.05 seconds.
        /// </summary>
        protected override void Update() =>
            Transform.Position = _rest + new Vector2(0, MathF.Abs(MathF.Sin((float)Time.Time * 3f)) * 0.6f);
    }
}
