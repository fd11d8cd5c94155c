/*
 * Rewrites one line of text on every late update: the generator turns the anchor's position into a
 * tile, then gives that tile's biome, area and level. With a camera set, the same pass carries the
 * fog colour to the background.
 */
using System.Globalization;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage.WorldViewer;

/// <summary>The viewer's line of text: where the anchor is and what the map says about that tile. The sky takes the fog's colour.</summary>
public sealed class WorldViewerStatus : Component
{
    public LevelGenerator? Generator { get; set; }
    public SceneObject? Anchor { get; set; }
    public UIText? Line { get; set; }
    public Camera? Camera { get; set; }

    protected override void LateUpdate()
    {
        // A missing generator, anchor or text line ends the pass here, so the sky colour is left
        // alone too.
        if (Generator is null || Anchor is null || Line is null)
        {
            return;
        }
        var position = Anchor.Transform.Position;
        var tile = Generator.TileFromPosition(position);
        var (x, y) = ((int)tile.X, (int)tile.Y);
        Line.Text = string.Create(CultureInfo.InvariantCulture,
            $"Position ({position.X:F0}, {position.Z:F0})   Tile [{x}, {y}]   Biome {Generator.GetBiomeTypeForPixel(x, y)}   Area {Generator.GetSpecialAreaForPixel(x, y)}   Level {Generator.GetDifficultyLevelForPixel(x, y)}   Tiles {Generator.TerrainTiles.Count}");
        if (Camera is not null)
        {
            var settings = Host.Rendering.Settings;
            // With fog off the background is assigned to itself, so the last fog colour stays.
            Camera.BackgroundColor = settings.IsFogEnabled ? settings.FogColor : Camera.BackgroundColor;
        }
    }
}
