/*
 * Compiles one of two vertex stages with a shared fragment stage, then feeds the light, fog and
 * camera uniforms that the fragment stage reads. The constructor looks up the uniform locations
 * once; after that SetView is called when the view changes and SetLit before draws that need the
 * other lighting mode. Matrices, material colour and texture are not set here: Raylib supplies
 * them as it draws with the exposed Shader. Uniform values stay in the shader program until
 * overwritten, which is what lets SetLit skip repeats.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillbeck.Engine.Backends.Raylib;

/// <summary>
/// The shader of 3D meshes: vertex colour times material colour, lit by one directional light
/// and ambient light (or unlit), then blended into the fog by distance from the camera. Its
/// instanced form takes each copy's world matrix from the instance attribute Raylib fills, and
/// works out the same positions, normals and colours as the plain form.
/// </summary>
public sealed class LitFogShader : IDisposable
{
    /// <summary>
    /// The attribute and matrix names are Raylib's defaults, which it binds by name on loading, so
    /// renaming one cuts its data off without a compile error. The normal is given w = 0 so that
    /// translation does not move it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Here mvp must hold view and projection without a model matrix, since the instance matrix has
    /// already taken the vertex to world space. The normal matrix is worked out per vertex because
    /// each copy has its own transform; the inverse transpose keeps normals perpendicular to
    /// surfaces under uneven scaling.
    /// </summary>
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = vec3(world);
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// lightDirection points the way the light travels, hence the minus sign. Visibility is the
    /// share of the mesh's own colour that remains: linear fog from 10 to 50 leaves 0.75 at
    /// distance 20, and exponential fog of density 0.02 leaves about 0.37 at distance 50. When
    /// fogEnd is not beyond fogStart, step makes a hard edge at fogEnd instead of dividing by zero
    /// or less. Fog leaves alpha alone, so transparent meshes stay transparent.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int isLit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int fogMode;
        uniform float fogDensity;
        uniform float fogStart;
        uniform float fogEnd;
        uniform vec3 fogColor;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 rgb = baseColor.rgb;
            if (isLit == 1)
            {
                float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
                rgb *= ambientColor + lightColor * diffuse;
            }
            float visibility = 1.0;
            float distance = length(fragPosition - viewPosition);
            if (fogMode == 1)
            {
                visibility = fogEnd > fogStart ? (fogEnd - distance) / (fogEnd - fogStart) : step(distance, fogEnd);
            }
            else if (fogMode == 2)
            {
                visibility = exp(-fogDensity * distance);
            }
            else if (fogMode == 3)
            {
                float d = fogDensity * distance;
                visibility = exp(-d * d);
            }
            finalColor = vec4(mix(fogColor, rgb, clamp(visibility, 0.0, 1.0)), baseColor.a);
        }
        """;

    private readonly int isLitLocation, lightDirectionLocation, lightColorLocation, ambientLocation;
    private readonly int fogModeLocation, fogDensityLocation, fogStartLocation, fogEndLocation, fogColorLocation, viewPositionLocation;
    /// <summary>
    /// The last value sent, 0 or 1. Starting at -1 matches neither, so the first SetLit call
    /// reaches the shader.
    /// </summary>
    private int currentIsLit = -1;

    /// <summary>The plain form, or the instanced one for Raylib's instanced drawing.</summary>
    public LitFogShader(bool isInstanced = false)
    {
        // Needs an open window, as compiling uses its OpenGL context.
        Shader = RL.LoadShaderFromMemory(isInstanced ? InstancedVertexSource : VertexSource, FragmentSource);
        if (!RL.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The lit fog shader did not compile");
        }
        if (isInstanced)
        {
            // Raylib sends the instances' matrices to the attribute at the model matrix's location.
            unsafe
            {
                // Shader is a struct returned by value, but Locs points to the location table that
                // Raylib itself reads, so this write takes effect for later draws.
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(Shader, "instanceTransform");
            }
        }
        isLitLocation = Location("isLit");
        lightDirectionLocation = Location("lightDirection");
        lightColorLocation = Location("lightColor");
        ambientLocation = Location("ambientColor");
        fogModeLocation = Location("fogMode");
        fogDensityLocation = Location("fogDensity");
        fogStartLocation = Location("fogStart");
        fogEndLocation = Location("fogEnd");
        fogColorLocation = Location("fogColor");
        viewPositionLocation = Location("viewPosition");
    }

    /// <summary>
    /// Owned by this object: materials that use it must not be drawn after Dispose.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>Sets what stays the same for a whole view: light, fog and the camera position.</summary>
    public void SetView(in ViewSetup view)
    {
        var settings = view.Settings;
        // The fragment stage takes the dot product as a cosine, which needs unit length. The
        // direction must not be zero, since normalising that gives NaN.
        SetVector(lightDirectionLocation, Vector3.Normalize(view.LightDirection));
        SetVector(lightColorLocation, Rgb(view.LightColor));
        SetVector(ambientLocation, Rgb(settings.AmbientLight));
        // Fog that is off is sent as 0, which matches no branch in the fragment stage and leaves
        // visibility at 1. The numbers of the FogMode values must agree with the 1, 2 and 3 tested
        // there.
        RL.SetShaderValue(Shader, fogModeLocation, settings.IsFogEnabled ? (int)settings.FogMode : 0, ShaderUniformDataType.Int);
        RL.SetShaderValue(Shader, fogDensityLocation, settings.FogDensity, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, fogStartLocation, settings.FogStartDistance, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, fogEndLocation, settings.FogEndDistance, ShaderUniformDataType.Float);
        SetVector(fogColorLocation, Rgb(settings.FogColor));
        SetVector(viewPositionLocation, view.CameraPosition);
    }

    /// <summary>Switches lighting on or off for the next draws, only when it changes.</summary>
    public void SetLit(bool isLit)
    {
        var value = isLit ? 1 : 0;
        // The remembered value belongs to this instance, so the plain and the instanced shader
        // each need their own call. Setting isLit by another route would make it stale.
        if (value != currentIsLit)
        {
            currentIsLit = value;
            RL.SetShaderValue(Shader, isLitLocation, value, ShaderUniformDataType.Int);
        }
    }

    /// <summary>
    /// Call this while the window is still open, because unloading needs its OpenGL context.
    /// </summary>
    public void Dispose() => RL.UnloadShader(Shader);

    /// <summary>
    /// A name the shader lacks gives -1, and OpenGL ignores values sent there, so a misspelt name
    /// shows up as a missing effect and not as an error.
    /// </summary>
    private int Location(string name) => RL.GetShaderLocation(Shader, name);

    private void SetVector(int location, Vector3 value) => RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Drops alpha, as the light and fog uniforms are vec3. The type is qualified because Raylib_cs
    /// has a Color of its own.
    /// </summary>
    private static Vector3 Rgb(Rendering.Color color) => new(color.R, color.G, color.B);
}
