using System.Numerics;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// Turns particles into indexed triangles for a view, on the CPU, so a backend only has to send
/// them: flat shapes face the camera (turned by their angle about the view) and share their corners,
/// solid ones tumble about their own axis and keep only the faces turned to the camera, each face
/// shaded by the light. The fog is worked in per particle: a covering particle takes the fog's
/// colour, a light-adding one fades out. Vertices are what the software renderer pays for, so every
/// shape is made of as few as it can be.
/// </summary>
public sealed class ParticleMesher
{
    // Flat shapes are a little larger than their size across, so that a soft hexagon looks as big as a square of that side did.
    private const float FlatRadius = 0.6f;
    // How much of a face's colour the light adds on top of what every face keeps, so embers stay bright in the dark.
    private const float FaceShadeBase = 0.6f;
    private const float FaceShadeLight = 0.5f;
    // A spark is drawn out behind it by the way it goes in this many seconds.
    private const float SparkTrailSeconds = 0.05f;

    private static readonly Vector3[] octahedron = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ];
    private static readonly (int, int, int)[] octahedronFaces = [(0, 1, 2), (2, 1, 3), (3, 1, 5), (5, 1, 0), (2, 4, 0), (3, 4, 2), (5, 4, 3), (0, 4, 5)];
    private static readonly Vector3[] tetrahedron =
    [
        Vector3.Normalize(new Vector3(1, 1, 1)), Vector3.Normalize(new Vector3(-1, -1, 1)),
        Vector3.Normalize(new Vector3(-1, 1, -1)), Vector3.Normalize(new Vector3(1, -1, -1)),
    ];
    private static readonly (int, int, int)[] tetrahedronFaces = [(0, 1, 3), (0, 2, 1), (0, 3, 2), (1, 2, 3)];
    // The corners of a hexagon and an eight-pointed star as turns from a shape's own angle, worked out once.
    private static readonly Vector2[] sixths = Turns(6);
    private static readonly Vector2[] eighths = Turns(8);

    /// <summary>The most vertices one particle is made of.</summary>
    public const int MostVerticesPerParticle = 12;

    private ParticleVertex[] vertices = new ParticleVertex[1024];
    private int[] indices = new int[2048];
    private int vertexCount, indexCount;
    private Vector3 right = Vector3.UnitX, up = Vector3.UnitY, cameraPosition;
    private Vector3 towardLight = Vector3.UnitY;
    private RenderSettings? settings;

    /// <summary>Takes the camera's axes and position, the light and the fog of the view the next particles are for.</summary>
    public void BeginView(in ViewSetup view)
    {
        var v = view.View;
        right = new Vector3(v.M11, v.M21, v.M31);
        up = new Vector3(v.M12, v.M22, v.M32);
        cameraPosition = view.CameraPosition;
        towardLight = view.LightDirection == Vector3.Zero ? Vector3.UnitY : -Vector3.Normalize(view.LightDirection);
        settings = view.Settings;
    }

    /// <summary>The vertices of the particles last built.</summary>
    public ReadOnlySpan<ParticleVertex> Vertices => vertices.AsSpan(0, vertexCount);

    /// <summary>The triangles of the particles last built, three indices into <see cref="Vertices"/> each.</summary>
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, indexCount);

    /// <summary>
    /// Builds the particles in order until all are made or the next might pass
    /// <paramref name="vertexLimit"/> vertices; returns how many were made.
    /// </summary>
    public int Build(ReadOnlySpan<ParticleSprite> particles, int vertexLimit = int.MaxValue)
    {
        vertexCount = indexCount = 0;
        var made = 0;
        while (made < particles.Length && vertexCount + MostVerticesPerParticle <= vertexLimit)
        {
            Add(particles[made++]);
        }
        return made;
    }

    private void Add(in ParticleSprite particle)
    {
        if (particle.Size <= 0 || particle.Color.A <= 0)
        {
            return;
        }
        var color = Fogged(particle);
        var radius = particle.Size * FlatRadius;
        switch (particle.Shape)
        {
            case ParticleShape.Spark:
                Spark(particle, color);
                break;
            case ParticleShape.Ember:
                Solid(particle, color, octahedron, octahedronFaces, particle.Size / 2);
                break;
            case ParticleShape.Shard:
                Solid(particle, color, tetrahedron, tetrahedronFaces, particle.Size * 0.6f);
                break;
            case ParticleShape.Flake:
                for (var arm = 0; arm < 3; arm++)
                {
                    var (along, across) = Axes(particle.Angle + arm * MathF.PI / 3, radius);
                    Diamond(particle.Position + along, particle.Position - along, across * 0.2f, particle.Position, color, color, color);
                }
                break;
            case ParticleShape.Bubble:
                Ring(particle.Position, particle.Angle, radius, radius * 0.72f, color, color.WithAlpha(color.A * 0.15f));
                break;
            case ParticleShape.Twinkle:
                Twinkle(particle.Position, particle.Angle, radius, color);
                break;
            default:
                Fan(particle.Position, particle.Angle, radius, color, color.WithAlpha(0));
                break;
        }
    }

    /// <summary>The particle's colour as the fog lets it through.</summary>
    private Color Fogged(in ParticleSprite particle)
    {
        if (settings is not { IsFogEnabled: true } fog)
        {
            return particle.Color;
        }
        var visibility = fog.FogVisibility(Vector3.Distance(particle.Position, cameraPosition));
        return particle.Blend == ParticleBlend.Additive
            ? particle.Color.WithAlpha(particle.Color.A * visibility)
            : Color.LerpUnclamped(fog.FogColor, particle.Color, visibility).WithAlpha(particle.Color.A);
    }

    /// <summary>Two directions in the view's plane: along an angle (from the camera's right) and across it, of a length.</summary>
    private (Vector3 Along, Vector3 Across) Axes(float angle, float length)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return ((right * cos + up * sin) * length, (up * cos - right * sin) * length);
    }

    /// <summary>A hexagon of triangles round its centre, coloured from the centre out to the rim.</summary>
    private void Fan(Vector3 centre, float angle, float radius, Color inner, Color rim)
    {
        var middle = Vertex(centre, inner);
        var first = vertexCount;
        var (along, across) = Axes(angle, radius);
        foreach (var turn in sixths)
        {
            Vertex(centre + along * turn.X + across * turn.Y, rim);
        }
        for (var i = 0; i < 6; i++)
        {
            Triangle(middle, first + i, first + (i + 1) % 6);
        }
    }

    private void Ring(Vector3 centre, float angle, float outer, float inner, Color outerColor, Color innerColor)
    {
        var first = vertexCount;
        var (along, across) = Axes(angle, 1);
        foreach (var turn in sixths)
        {
            var corner = along * turn.X + across * turn.Y;
            Vertex(centre + corner * inner, innerColor);
            Vertex(centre + corner * outer, outerColor);
        }
        for (var i = 0; i < 6; i++)
        {
            var (a, b) = (first + 2 * i, first + 2 * ((i + 1) % 6));
            Triangle(a, a + 1, b + 1);
            Triangle(a, b + 1, b);
        }
    }

    /// <summary>Four long points and four short ones round a bright middle.</summary>
    private void Twinkle(Vector3 centre, float angle, float radius, Color color)
    {
        var tip = color.WithAlpha(color.A * 0.25f);
        var middle = Vertex(centre, color);
        var first = vertexCount;
        var (along, across) = Axes(angle, radius);
        for (var i = 0; i < 8; i++)
        {
            var length = i % 2 == 0 ? 1.3f : 0.3f;
            Vertex(centre + (along * eighths[i].X + across * eighths[i].Y) * length, i % 2 == 0 ? tip : color);
        }
        for (var i = 0; i < 8; i++)
        {
            Triangle(middle, first + i, first + (i + 1) % 8);
        }
    }

    /// <summary>A thin diamond with its head where the particle is and its tail drawn out behind, fading.</summary>
    private void Spark(in ParticleSprite particle, Color color)
    {
        var screen = new Vector2(Vector3.Dot(particle.Velocity, right), Vector3.Dot(particle.Velocity, up));
        var angle = screen.LengthSquared() > 1e-6f ? MathF.Atan2(screen.Y, screen.X) : particle.Angle;
        var length = particle.Size + particle.Velocity.Length() * SparkTrailSeconds;
        var (along, across) = Axes(angle, 1);
        var head = particle.Position + along * (particle.Size * 0.3f);
        var tail = particle.Position - along * length;
        Diamond(head, tail, across * (particle.Size * 0.25f), particle.Position, color, color.WithAlpha(0), color);
    }

    /// <summary>A four-sided flat shape from <paramref name="head"/> to <paramref name="tail"/>, widest at <paramref name="waist"/>.</summary>
    private void Diamond(Vector3 head, Vector3 tail, Vector3 halfWidth, Vector3 waist, Color headColor, Color tailColor, Color waistColor)
    {
        var (front, back) = (Vertex(head, headColor), Vertex(tail, tailColor));
        var (left, rightSide) = (Vertex(waist - halfWidth, waistColor), Vertex(waist + halfWidth, waistColor));
        Triangle(front, left, rightSide);
        Triangle(back, rightSide, left);
    }

    /// <summary>A solid of unit corners turned about the particle's axis, its faces towards the camera each shaded by the light.</summary>
    private void Solid(in ParticleSprite particle, Color color, Vector3[] corners, (int, int, int)[] faces, float radius)
    {
        var axis = particle.Axis.LengthSquared() > 1e-6f ? Vector3.Normalize(particle.Axis) : Vector3.UnitY;
        var turn = Quaternion.CreateFromAxisAngle(axis, particle.Angle);
        var toCamera = cameraPosition - particle.Position;
        foreach (var (i, j, k) in faces)
        {
            var a = Vector3.Transform(corners[i], turn);
            var b = Vector3.Transform(corners[j], turn);
            var c = Vector3.Transform(corners[k], turn);
            var normal = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(normal, toCamera) <= 0)
            {
                continue;
            }
            var light = MathF.Max(0, Vector3.Dot(Vector3.Normalize(normal), towardLight));
            var shade = FaceShadeBase + FaceShadeLight * light;
            var face = new Color(MathF.Min(1, color.R * shade), MathF.Min(1, color.G * shade), MathF.Min(1, color.B * shade), color.A);
            var p = particle.Position;
            Triangle(Vertex(p + a * radius, face), Vertex(p + b * radius, face), Vertex(p + c * radius, face));
        }
    }

    private static Vector2[] Turns(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / count), MathF.Sin(i * MathF.Tau / count)))];

    private int Vertex(Vector3 position, Color color)
    {
        if (vertexCount == vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }
        vertices[vertexCount] = new ParticleVertex(position, color);
        return vertexCount++;
    }

    private void Triangle(int a, int b, int c)
    {
        if (indexCount + 3 > indices.Length)
        {
            Array.Resize(ref indices, indices.Length * 2);
        }
        indices[indexCount++] = a;
        indices[indexCount++] = b;
        indices[indexCount++] = c;
    }
}
