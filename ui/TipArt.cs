/*
 * Turns a tip's picture, or a bare landscape of any size, into a texture by filling an array of
 * pixels in code. Of goes through the cache, which is given Paint to make a picture; Landscape
 * paints a new texture on each call. Both make a Canvas and call its Landscape first, because that
 * covers every pixel, and Paint then lays the motif on top. All shapes end in Canvas.Polygon,
 * where Y grows downwards and later shapes hide earlier ones, so the order of the calls matters.
 */
using System.Numerics;
using Quillbeck;
using Quillbeck.Engine.Rendering;

namespace VelloranStage.UI;

/// <summary>
/// Paints the tip card's pictures in the game's low-poly look: a dusk sky, two ranges of faceted
/// hills, and the tip's motif in the foreground, built from flat-coloured polygons. Each picture
/// is painted once and kept.
/// </summary>
public static class TipArt
{
    public const int Width = 480;
    public const int Height = 200;

    private static readonly BuiltOnce<TipPicture, Texture> painted = new();

    private static readonly Color skyTop = Color.FromHex("1B2440");
    private static readonly Color skyLow = Color.FromHex("C8705A");
    private static readonly Color farHills = Color.FromHex("3C4A6B");
    private static readonly Color nearHills = Color.FromHex("2A5A4A");
    private static readonly Color ground = Color.FromHex("23463A");
    private static readonly Color gold = Color.FromHex("F2B83A");
    private static readonly Color ice = Color.FromHex("8FD8F0");
    private static readonly Color water = Color.FromHex("4FA6E0");
    private static readonly Color stone = Color.FromHex("8A8F9E");
    private static readonly Color fire = Color.FromHex("F06A2A");
    private static readonly Color cream = Color.FromHex("F3E6C8");
    private static readonly Color red = Color.FromHex("B8323A");

    public static Texture Of(TipPicture picture) => painted.Get(picture, Paint);

    /// <summary>The pictures' dusk landscape alone, at any size (the splash screen's backdrop).</summary>
    public static Texture Landscape(string name, int width, int height, int seed)
    {
        // The seed alone decides the shape of the hills, so the same seed and size give the same
        // landscape again.
        var canvas = new Canvas(width, height);
        canvas.Landscape(seed);
        var texture = new Texture(name, width, height, Color.Clear);
        texture.SetPixels(canvas.Pixels);
        return texture;
    }

    private static Texture Paint(TipPicture picture)
    {
        var canvas = new Canvas(Width, Height);
        // The enum's number is the seed, so each motif stands before its own hills, and
        // renumbering TipPicture would change them.
        canvas.Landscape((int)picture);
        // At 480 by 200 this is (240, 112), a little below the middle; the motifs' offsets are in
        // pixels from here.
        var centre = new Vector2(Width / 2f, Height * 0.56f);
        switch (picture)
        {
            case TipPicture.Crystal:
                Gem(canvas, centre, 46, ice);
                break;
            case TipPicture.Fountain:
                // The stone ring goes first and the smaller water ring over it, which leaves a rim
                // showing.
                canvas.Polygon(stone, Ring(centre + new Vector2(0, 40), 70, 16, 8));
                canvas.Polygon(water, Ring(centre + new Vector2(0, 36), 58, 11, 8));
                canvas.Polygon(stone, [centre + new Vector2(-10, 36), centre + new Vector2(10, 36), centre + new Vector2(6, -10), centre + new Vector2(-6, -10)]);
                // Side takes the values -1 and 1, so the second jet mirrors the first.
                for (var side = -1; side <= 1; side += 2)
                {
                    canvas.Polygon(water, [centre + new Vector2(0, -14), centre + new Vector2(side * 44, 28), centre + new Vector2(side * 36, 30), centre + new Vector2(0, -4)]);
                }
                canvas.Polygon(water, Ring(centre + new Vector2(0, -18), 9, 9, 6));
                break;
            case TipPicture.Egg:
                canvas.Polygon(cream, Ring(centre, 34, 46, 10));
                canvas.Polygon(Color.FromHex("6BBF6A"), Ring(centre + new Vector2(-12, -14), 8, 6, 6));
                canvas.Polygon(Color.FromHex("6BBF6A"), Ring(centre + new Vector2(14, 10), 9, 7, 6));
                canvas.Polygon(Color.FromHex("6BBF6A"), Ring(centre + new Vector2(-6, 24), 6, 5, 6));
                break;
            case TipPicture.Map:
                // Three panels folded in a zigzag, a marker on the middle one.
                for (var i = 0; i < 3; i++)
                {
                    // Folds 0 to 3 lie at -66, -22, 22 and 66, and panel i spans folds i and i +
                    // 1, so neighbours share an edge.
                    float Left(int fold) => -66 + fold * 44;
                    // Even folds reach 40 up and down and odd ones 32, which makes the zigzag.
                    float Rise(int fold) => fold % 2 == 0 ? 40 : 32;
                    canvas.Polygon(i % 2 == 0 ? cream : Color.FromHex("E0CFA8"),
                    [
                        centre + new Vector2(Left(i), -Rise(i)), centre + new Vector2(Left(i + 1), -Rise(i + 1)),
                        centre + new Vector2(Left(i + 1), Rise(i + 1)), centre + new Vector2(Left(i), Rise(i)),
                    ]);
                }
                canvas.Polygon(red, Ring(centre + new Vector2(4, -4), 7, 7, 6));
                break;
            case TipPicture.Coin:
                canvas.Polygon(Color.FromHex("B8862A"), Ring(centre + new Vector2(-30, 14), 30, 30, 10));
                canvas.Polygon(gold, Ring(centre + new Vector2(-30, 12), 24, 24, 10));
                Gem(canvas, centre + new Vector2(40, 4), 32, Color.FromHex("5AD17A"));
                break;
            case TipPicture.Sparkle:
                foreach (var (offset, size) in new[] { (new Vector2(0, 0), 34f), (new Vector2(-60, 24), 16f), (new Vector2(56, -20), 20f), (new Vector2(40, 34), 12f) })
                {
                    canvas.Polygon(gold, Star(centre + offset, size, size / 5, 4));
                }
                break;
            case TipPicture.Flame:
                canvas.Polygon(fire, [centre + new Vector2(0, -56), centre + new Vector2(34, 0), centre + new Vector2(24, 38), centre + new Vector2(-24, 38), centre + new Vector2(-34, 0)]);
                canvas.Polygon(gold, [centre + new Vector2(0, -24), centre + new Vector2(18, 10), centre + new Vector2(12, 36), centre + new Vector2(-12, 36), centre + new Vector2(-18, 10)]);
                break;
            case TipPicture.Wing:
                // Each pass paints a lighter feather whose tip is 22 pixels further left (60, 38,
                // 16, -6), over the one before, so the longer ones stay visible behind.
                for (var i = 0; i < 4; i++)
                {
                    canvas.Polygon(Color.Lerp(Color.FromHex("6A4E9E"), Color.FromHex("A98BD8"), i / 3f),
                        [centre + new Vector2(-70, -10), centre + new Vector2(60 - i * 22, -50 + i * 4), centre + new Vector2(50 - i * 22, -30 + i * 20), centre + new Vector2(-60, 0)]);
                }
                break;
            case TipPicture.Book:
                canvas.Polygon(red, [centre + new Vector2(-64, -38), centre + new Vector2(64, -38), centre + new Vector2(64, 42), centre + new Vector2(-64, 42)]);
                canvas.Polygon(cream, [centre + new Vector2(-58, -34), centre + new Vector2(-2, -28), centre + new Vector2(-2, 38), centre + new Vector2(-58, 36)]);
                canvas.Polygon(cream, [centre + new Vector2(2, -28), centre + new Vector2(58, -34), centre + new Vector2(58, 36), centre + new Vector2(2, 38)]);
                break;
            // Crown lands here, as does any value without a case of its own.
            default:
                canvas.Polygon(gold, [centre + new Vector2(-56, 30), centre + new Vector2(-60, -30), centre + new Vector2(-30, 0), centre + new Vector2(0, -44), centre + new Vector2(30, 0), centre + new Vector2(60, -30), centre + new Vector2(56, 30)]);
                Gem(canvas, centre + new Vector2(0, 12), 12, red);
                break;
        }
        var texture = new Texture("Tip " + picture, Width, Height, Color.Clear);
        texture.SetPixels(canvas.Pixels);
        return texture;
    }

    // A cut gem: a crown of facets over a point, lighter facets towards the light.
    private static void Gem(Canvas canvas, Vector2 centre, float size, Color color)
    {
        // For size 46 at Y 112 the flat top is at 86.7, the girdle, where the gem is widest, at
        // 105.1 and the point at 158.
        var top = centre.Y - size * 0.55f;
        var girdle = centre.Y - size * 0.15f;
        var point = new Vector2(centre.X, centre.Y + size);
        var xs = new[] { -size, -size * 0.45f, size * 0.45f, size };
        for (var i = 0; i < 3; i++)
        {
            // Gives 0.75, 0.875 and 1 from left to right; the facet below the girdle is 0.2
            // darker. Setting A to 1 keeps the facets opaque whatever the multiplication does to
            // alpha.
            var shade = 0.75f + 0.25f * i / 2f;
            canvas.Polygon((color * shade) with { A = 1 }, [new(centre.X + xs[i], girdle), new(centre.X + xs[i] * 0.6f, top), new(centre.X + xs[i + 1] * 0.6f, top), new(centre.X + xs[i + 1], girdle)]);
            canvas.Polygon((color * (shade - 0.2f)) with { A = 1 }, [new(centre.X + xs[i], girdle), new(centre.X + xs[i + 1], girdle), point]);
        }
    }

    /// <summary>
    /// Corners of an ellipse at equal angles, starting at its right end; few sides keep it visibly
    /// faceted, as with 8 corners 45 degrees apart.
    /// </summary>
    private static Vector2[] Ring(Vector2 centre, float radiusX, float radiusY, int sides) =>
        Enumerable.Range(0, sides).Select(i => centre + new Vector2(MathF.Cos(i * MathF.Tau / sides) * radiusX, MathF.Sin(i * MathF.Tau / sides) * radiusY)).ToArray();

    /// <summary>
    /// Corners alternate between the outer and inner radius, so 4 points need 8 corners. Starting
    /// at minus a quarter turn puts the first tip straight up, as Y grows downwards.
    /// </summary>
    private static Vector2[] Star(Vector2 centre, float outer, float inner, int points) =>
        Enumerable.Range(0, points * 2).Select(i =>
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = i * MathF.PI / points - MathF.PI / 2;
            return centre + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }).ToArray();

    /// <summary>Pixels painted back to front with flat polygons.</summary>
    private sealed class Canvas(int width, int height)
    {
        /// <summary>
        /// Stored row by row from the top: at width 480, the pixel at x 3, y 2 has index 963.
        /// </summary>
        public Color[] Pixels { get; } = new Color[width * height];

        public void Landscape(int seed)
        {
            for (var y = 0; y < height; y++)
            {
                // The cast matters: whole-number division would give 0 in every row and a sky of
                // one colour.
                var sky = Color.Lerp(skyTop, skyLow, y / (float)height);
                for (var x = 0; x < width; x++)
                {
                    Pixels[y * width + x] = sky;
                }
            }
            // The rises are given for a height of 200 and grow with the canvas, so a larger
            // backdrop keeps its proportions.
            var scale = height / 200f;
            // Painted from far to near, each layer hiding the foot of the one behind.
            Range(farHills, height * 0.55f, 34f * scale, 9, seed * 7 + 1);
            Range(nearHills, height * 0.7f, 26f * scale, 6, seed * 13 + 5);
            Polygon(ground, [new(0, height * 0.82f), new(width, height * 0.78f), new(width, height), new(0, height)]);
        }

        // Hills as a ridge of straight facets from left to right, each peak a little different.
        private void Range(Color color, float baseline, float rise, int peaks, int seed)
        {
            // The ridge starts and ends at the bottom corners, so the polygon closes below the
            // hills and fills down to the edge.
            var ridge = new List<Vector2> { new(0, height) };
            // Even points are dips and odd ones peaks; 9 peaks give 19 points, the last exactly on
            // the right edge.
            for (var i = 0; i <= peaks * 2; i++)
            {
                var x = i * width / (peaks * 2f);
                var wobble = Wobble(seed, i);
                // Dips rise 0.2 to 0.5 of the full rise and peaks 0.7 to 1, so a peak stands above
                // its neighbouring dips whatever the wobble.
                var y = baseline - (i % 2 == 0 ? rise * (0.2f + 0.3f * wobble) : rise * (0.7f + 0.3f * wobble));
                ridge.Add(new Vector2(x, y));
            }
            ridge.Add(new Vector2(width, height));
            Polygon(color, [.. ridge]);
        }

        // A fixed value from 0 to 1 for each peak of each picture.
        private static float Wobble(int seed, int peak)
        {
            // A hash instead of a random generator, so repainting gives the same hills. The low 16
            // bits divided by 65535 include both 0 and 1.
            var h = (uint)(seed * 73856093) ^ (uint)(peak * 19349663);
            h ^= h >> 13;
            h *= 0x5BD1E995;
            h ^= h >> 15;
            return (h & 0xFFFF) / 65535f;
        }

        /// <summary>Fills a polygon (even-odd rule) with a flat colour.</summary>
        public void Polygon(Color color, Vector2[] corners)
        {
            // Rows are cut to the canvas, so shapes may hang over its edges; an empty corner array
            // makes Min throw.
            var top = (int)Math.Max(0, MathF.Floor(corners.Min(c => c.Y)));
            var bottom = (int)Math.Min(height - 1, MathF.Ceiling(corners.Max(c => c.Y)));
            var crossings = new List<float>();
            for (var y = top; y <= bottom; y++)
            {
                // Each row is tested at its middle, so row 5 uses 5.5.
                var line = y + 0.5f;
                crossings.Clear();
                for (var i = 0; i < corners.Length; i++)
                {
                    var a = corners[i];
                    var b = corners[(i + 1) % corners.Length];
                    // Counting a corner on the line as above it keeps the number of crossings
                    // even. It also skips level edges, so the division below never meets a zero
                    // height.
                    if ((a.Y <= line) != (b.Y <= line))
                    {
                        crossings.Add(a.X + (line - a.Y) / (b.Y - a.Y) * (b.X - a.X));
                    }
                }
                // Crossings arrive in corner order; sorted, each pair marks where the line enters
                // and leaves the shape.
                crossings.Sort();
                for (var i = 0; i + 1 < crossings.Count; i += 2)
                {
                    // Crossings at 10.4 and 14.6 fill pixels 10 to 14, as the end is left out.
                    // Without the limits an overhanging shape would spill into the neighbouring
                    // row of the array.
                    var from = (int)Math.Max(0, MathF.Round(crossings[i]));
                    var to = (int)Math.Min(width, MathF.Round(crossings[i + 1]));
                    for (var x = from; x < to; x++)
                    {
                        Pixels[y * width + x] = color;
                    }
                }
            }
        }
    }
}
