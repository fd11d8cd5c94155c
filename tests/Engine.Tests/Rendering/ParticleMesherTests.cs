/*
 * Builds particles into triangles on the CPU and inspects the corners, with no window or graphics
 * device. A test calls BeginView first, since facing, lighting and fog depend on the view, then
 * Build, usually through Triangles, which expands the indices into plain corners. The mesher holds
 * one run at a time, so its Vertices and Indices describe the latest Build.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.Tests.Rendering;

/// <summary>The triangles particles are drawn with: their shapes round the particle, facing the camera, fading and fogged.</summary>
public class ParticleMesherTests
{
    private static readonly Vector3 cameraAt = new(0, 0, -10);
    private readonly ParticleMesher mesher = new();

    /// <summary>A camera 10 units behind the origin looking along +Z, the light straight down.</summary>
    private void BeginView(RenderSettings? settings = null)
    {
        var view = Projection.View(cameraAt, Quaternion.Identity);
        mesher.BeginView(new ViewSetup(null, new Rect(0, 0, 1280, 720), CameraClear.SolidColor, Color.Black, view,
            Projection.Perspective(60, 16f / 9, 0.1f, 100), cameraAt, settings ?? new RenderSettings(), -Vector3.UnitY, Color.White));
    }

    /// <summary>
    /// Taken from the enum, so a new shape is tested without an edit here. A new solid must join
    /// Ember and Shard in the test's condition, or it will be expected to lie flat.
    /// </summary>
    public static TheoryData<ParticleShape> Shapes => [.. Enum.GetValues<ParticleShape>()];

    /// <summary>The particles' triangles, three corners each.</summary>
    private ParticleVertex[] Triangles(params ParticleSprite[] particles)
    {
        // Build returns how many particles it took; without a limit that must be all of them.
        Assert.Equal(particles.Length, mesher.Build(particles));
        // ToArray copies, so corners from one call stay valid when the mesher builds again.
        var vertices = mesher.Vertices.ToArray();
        Assert.InRange(vertices.Length, 1, ParticleMesher.MostVerticesPerParticle * particles.Length);
        return [.. mesher.Indices.ToArray().Select(index => vertices[index])];
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShapeIsMadeOfWholeTrianglesRoundItsParticleFacingTheCamera(ParticleShape shape)
    {
        BeginView();
        var at = new Vector3(1, 2, 0);
        var triangles = Triangles(new ParticleSprite(at, 0.5f, Color.White, shape, Angle: 0.3f, Axis: new Vector3(1, 2, 0)));

        Assert.NotEmpty(triangles);
        Assert.Equal(0, triangles.Length % 3);
        var reach = triangles.Max(vertex => Vector3.Distance(vertex.Position, at));
        // No corner may lie beyond the size of 0.5, give or take rounding, and the farthest must
        // be at least 0.15 out, so the shape has not collapsed.
        Assert.InRange(reach, 0.15f, 0.501f);
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i].Position, triangles[i + 1].Position, triangles[i + 2].Position);
            // The cross product's length is twice the triangle's area, so a length near zero means
            // a sliver or a repeated corner.
            var normal = Vector3.Cross(b - a, c - a);
            Assert.True(normal.Length() > 1e-5f, $"triangle {i / 3} of {shape} is degenerate");
            if (shape is ParticleShape.Ember or ParticleShape.Shard)
            {
                // A solid's face is seen when its normal makes an angle of less than 90 degrees
                // with the direction from the face to the camera.
                Assert.True(Vector3.Dot(normal, cameraAt - (a + b + c) / 3) > 0, $"face {i / 3} of {shape} turns away from the camera");
            }
            else
            {
                // The camera looks along +Z, so a flat shape facing it keeps its corners at the
                // particle's own Z, here 0.
                Assert.All(new[] { a, b, c }, corner => Assert.Equal(0, corner.Z, 4));
            }
        }
    }

    [Fact]
    public void SolidsKeepOnlyTheFacesTurnedToTheCameraAndShadeThemByTheLight()
    {
        BeginView();
        var ember = Triangles(new ParticleSprite(Vector3.Zero, 1, new Color(0.8f, 0.4f, 0.2f), ParticleShape.Ember));

        // Of the octahedron's eight faces, the four towards -Z are seen; the two lit from above are brighter.
        Assert.Equal(4 * 3, ember.Length);
        // Green alone is enough to tell the shades apart, since the particle has one colour and
        // the light is white.
        var shades = ember.Select(vertex => vertex.Color.G).Distinct().Order().ToArray();
        Assert.Equal(2, shades.Length);
        Assert.True(shades[1] > shades[0]);
    }

    [Fact]
    public void ASoftParticleFadesToItsRimAndASparkDrawsOutBehindItsMotion()
    {
        BeginView();
        var soft = Triangles(new ParticleSprite(Vector3.Zero, 1, Color.White.WithAlpha(0.8f)));
        var spark = Triangles(new ParticleSprite(Vector3.Zero, 0.2f, Color.White, ParticleShape.Spark, Velocity: new Vector3(10, 0, 0)));

        // The centre corner keeps the particle's alpha and the rim corners drop to zero, so the
        // fade comes from blending across each triangle.
        Assert.All(soft, vertex => Assert.Equal(vertex.Position == Vector3.Zero ? 0.8f : 0f, vertex.Color.A));
        var tail = spark.First(vertex => vertex.Color.A == 0).Position;
        // The tail must trail by more than the size plus 0.04 seconds of motion: 0.2 + 10 × 0.04 =
        // 0.6 units behind.
        Assert.True(tail.X < -0.2f - 10 * 0.04f, $"tail at {tail}");
        Assert.Equal(0, tail.Y, 4);
        Assert.True(spark.Max(vertex => vertex.Position.X) < 0.1f, "the head leads by little");
    }

    [Fact]
    public void ParticlesAreBuiltInRunsThatFitAVertexLimit()
    {
        BeginView();
        var particles = Enumerable.Range(0, 10).Select(i => new ParticleSprite(new Vector3(i, 0, 0), 0.5f, Color.White, ParticleShape.Bubble)).ToArray();

        // The limit cuts the run short between particles, and the returned count tells the caller
        // where the next run starts.
        var made = mesher.Build(particles, vertexLimit: 40);
        var firstRun = mesher.Vertices.Length;
        var rest = mesher.Build(particles.AsSpan(made));

        Assert.True(firstRun <= 40 && made is > 0 and < 10, $"{made} particles in {firstRun} vertices");
        Assert.Equal(10 - made, rest);
        // These belong to the second run: its indices must count from its own first vertex, not
        // carry on from the first run.
        Assert.All(mesher.Indices.ToArray(), index => Assert.InRange(index, 0, mesher.Vertices.Length - 1));
    }

    [Fact]
    public void FogTurnsCoveringParticlesToItsColourAndFadesLightAddingOnesOut()
    {
        var fog = new RenderSettings { IsFogEnabled = true, FogMode = FogMode.Linear, FogStartDistance = 0, FogEndDistance = 20, FogColor = Color.Blue };
        BeginView(fog);
        var red = new Color(1, 0, 0);
        // Reads the corner lying exactly on the particle, where the default shape has its full
        // alpha.
        Color Centre(ParticleBlend blend) =>
            Triangles(new ParticleSprite(new Vector3(0, 0, 5), 1, red, Blend: blend)).First(vertex => vertex.Position == new Vector3(0, 0, 5)).Color;

        // 15 units from the camera, a quarter shows through.
        Assert.Equal(new Color(0.25f, 0, 0.75f), Centre(ParticleBlend.Alpha));
        // A light-adding particle keeps its colour and loses alpha instead: mixed towards blue, it
        // would add the fog's colour to the picture. The covering one becomes a quarter red and
        // three quarters blue.
        Assert.Equal(red.WithAlpha(0.25f), Centre(ParticleBlend.Additive));
    }
}
