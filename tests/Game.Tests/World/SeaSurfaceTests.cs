/*
 * Checks that the sea's mesh repeats itself after one Period, in shape and colour, and that Follow
 * uses this to keep the surface near a moving point. Because a shift by whole periods looks the
 * same, the surface can jump along with the player while its waves appear to stay in place and
 * drift with time.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;

namespace Velloran.Tests;

public class SeaSurfaceTests
{
    [Theory]
    [InlineData(140)]
    [InlineData(380)]
    public void EveryFacetIsRepeatedOnePeriodOnWithTheSameHeightsAndColour(float extent)
    {
        var sea = new SceneObject("Water").AddComponent<SeaSurface>();
        sea.Cover(extent, Color.FromHex("2A6EC0A8"));
        var mesh = sea.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        var scale = sea.Transform.LocalScale.X;
        var vertices = mesh.Vertices.ToArray();
        var colors = mesh.Colors.ToArray();
        (int, int, int, int, int, int) Key(Vector3 a, Vector3 b, Vector3 c, Vector3 shift) =>
            (Round(a.X + shift.X), Round(a.Z + shift.Z), Round(b.X + shift.X), Round(b.Z + shift.Z), Round(c.X + shift.X), Round(c.Z + shift.Z));
        // Local lengths become whole tenths of a world unit, so small float errors don't stop two
        // facets from matching.
        int Round(float local) => (int)MathF.Round(local * scale * 10);
        var facets = new Dictionary<(int, int, int, int, int, int), int>();
        for (var i = 0; i < vertices.Length; i += 3)
        {
            // A facet is found by the x and z of its three corners in order; the value is the
            // index of its first vertex.
            facets[Key(vertices[i], vertices[i + 1], vertices[i + 2], Vector3.Zero)] = i;
        }

        var compared = 0;
        // Period is a world length and the vertices are local, hence the division by scale.
        foreach (var shift in new[] { new Vector3(sea.Period / scale, 0, 0), new Vector3(0, 0, sea.Period / scale) })
        {
            for (var i = 0; i < vertices.Length; i += 3)
            {
                // Near the far edge the shifted place lies outside the mesh, so there is no twin
                // to compare.
                if (!facets.TryGetValue(Key(vertices[i], vertices[i + 1], vertices[i + 2], shift), out var twin))
                {
                    continue;
                }
                compared++;
                for (var corner = 0; corner < 3; corner++)
                {
                    Assert.Equal(vertices[i + corner].Y, vertices[twin + corner].Y, 4);
                }
                Assert.Equal(colors[i].B, colors[twin].B, 3);
                Assert.Equal(colors[i].G, colors[twin].G, 3);
            }
        }
        // vertices.Length / 3 is the number of facets. With two shifts there are at most twice as
        // many pairs, so more than half of them must have been compared.
        Assert.True(compared > vertices.Length / 3, $"only {compared} facets had a twin a period on");
        // At least four different blues are required, or a sea of one colour would pass the check
        // above.
        Assert.InRange(colors.Select(color => color.B).Distinct().Count(), 4, int.MaxValue);
    }

    [Fact]
    public void FollowingMovesTheSurfaceInWholePeriodsAndDriftsItSmoothlyWithTime()
    {
        var sea = new SceneObject("Water").AddComponent<SeaSurface>();
        sea.Transform.Position = new Vector3(0, 7, 0);
        sea.Cover(220, Color.FromHex("2A6EC0A8"));

        sea.Follow(new Vector3(10, 30, -4), 12f);
        var before = sea.Transform.Position;
        // The time is the same as before, so the difference is due to the move alone.
        sea.Follow(new Vector3(170, 30, -65), 12f);
        var jumped = sea.Transform.Position - before;
        sea.Follow(new Vector3(170, 30, -65), 12f + 1f / 60);
        var drifted = sea.Transform.Position - before - jumped;

        // The height set before Cover stays, although the followed point is at 30.
        Assert.Equal(7, sea.Transform.Position.Y);
        Assert.Equal(0, Remainder(jumped.X), 3);
        Assert.Equal(0, Remainder(jumped.Z), 3);
        // With whole periods taken off, a sixtieth of a second must move the surface a little, but
        // by no more than 0.1.
        Assert.InRange(new Vector2(Remainder(drifted.X), Remainder(drifted.Z)).Length(), 0.001f, 0.1f);
        // Never more than half a period off, so the surface (a period wider than asked) covers the whole square.
        Assert.InRange(MathF.Abs(sea.Transform.Position.X - 170), 0, sea.Period / 2 + 0.01f);
        Assert.InRange(MathF.Abs(sea.Transform.Position.Z + 65), 0, sea.Period / 2 + 0.01f);
        var bounds = sea.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        Assert.True(bounds.Size.X * sea.Transform.LocalScale.X >= 220 + sea.Period - 0.01f, $"{bounds.Size.X * sea.Transform.LocalScale.X} across");

        // A signed distance to the nearest whole period.
        float Remainder(float shift) => shift - MathF.Round(shift / sea.Period) * sea.Period;
    }
}
