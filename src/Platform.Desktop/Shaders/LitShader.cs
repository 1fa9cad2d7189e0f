using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Our lighting shader (GLSL 330, for the desktop GL 3.3 context the backend creates): one
/// directional light plus an ambient that is strongest from above, evaluated per vertex because the software rasteriser pays per
/// fragment, and the low-poly shapes are flat-faced or small enough that it doesn't show. Every
/// instance brings its own world matrix and colour as instanced attributes, so a whole group of
/// one mesh, whatever its colours, is a single draw.
/// </summary>
internal unsafe class LitShader : IDisposable
{
    // The backend binds these two names to fixed slots when it links a program.
    public const uint PositionLocation = 0;
    public const uint NormalLocation = 2;
    // Past the backend's own attribute slots (0..7); a mat4 takes four consecutive slots.
    public const uint InstanceTransformLocation = 8;
    public const uint InstanceColorLocation = 12;
    public const uint InstanceSurfaceLocation = 13;

    private const string What = "lighting shader";

    /// <summary>
    /// The lighting itself, as GLSL functions and the light's uniforms, shared with the draw
    /// benchmark's bare reference so that both light a vertex with the same text.
    /// </summary>
    internal const string LightingSource = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;

        // Rotation times inverse scale, without a per-vertex matrix inverse: dividing by the
        // squared axis lengths keeps normals perpendicular under non-uniform scale.
        vec3 worldNormal(mat3 basis, vec3 normal)
        {
            vec3 axisLengthSq = max(vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2])), vec3(1e-12));
            return normalize(basis * (normal / axisLengthSq));
        }

        float diffuseLight(vec3 normal)
        {
            return max(dot(normal, -lightDirection), 0.0);
        }

        // Ambient light comes mostly from the sky: full on top faces, less on the sides, least
        // underneath, so shapes keep their form where the sun does not reach.
        vec3 lightColour(vec3 color, vec3 normal, float diffuse)
        {
            float skyward = mix(0.62, 1.0, normal.y * 0.5 + 0.5);
            return color * (ambientColor * skyward + lightColor * diffuse);
        }
        """;

    private const string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceSurface;   // x: glossiness, y: unlit

        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;

        out vec4 shadedColor;

        {{LightingSource}}

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 normal = worldNormal(mat3(instanceTransform), vertexNormal);
            float diffuse = diffuseLight(normal);
            vec3 lit = lightColour(instanceColor.rgb, normal, diffuse);
            float gloss = instanceSurface.x;
            if (gloss > 0.0)
            {
                // Blinn-Phong: a glossier surface has a stronger and tighter highlight.
                vec3 toEye = normalize(cameraPosition - world.xyz);
                vec3 halfway = normalize(toEye - lightDirection);
                float highlight = pow(max(dot(normal, halfway), 0.0), mix(4.0, 48.0, gloss)) * gloss * step(1e-4, diffuse);
                lit += lightColor * highlight;
            }
            shadedColor = vec4(mix(lit, instanceColor.rgb, instanceSurface.y), instanceColor.a);
            gl_Position = viewProjection * world;
        }
        """;

    // The fragment stage only passes the shaded colour on; the draw benchmark's bare path uses it too.
    internal const string FragmentSource = """
        #version 330
        in vec4 shadedColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = shadedColor;
        }
        """;

    private readonly int viewProjectionLocation;
    private readonly int cameraPositionLocation;
    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;
    private Shader shader;

    /// <summary>Compiles and links the shader; needs an open window.</summary>
    public LitShader()
    {
        shader = ShaderCode.Compile(VertexSource, FragmentSource, What);
        viewProjectionLocation = UniformLocation("viewProjection");
        cameraPositionLocation = UniformLocation("cameraPosition");
        lightDirectionLocation = UniformLocation("lightDirection");
        lightColorLocation = UniformLocation("lightColor");
        ambientColorLocation = UniformLocation("ambientColor");
    }

    /// <summary>Binds the program and sets this frame's camera and light.</summary>
    public void Bind(in Matrix4x4 viewProjection, Vector3 cameraPosition, in SceneLighting lighting)
    {
        ObjectDisposedException.ThrowIf(shader.Id == 0, this);
        Rlgl.EnableShader(shader.Id);
        // The backend sends its matrices as column-vector math; ours are row-vector, hence the transpose.
        Rlgl.SetUniformMatrix(viewProjectionLocation, Matrix4x4.Transpose(viewProjection));
        var direction = lighting.Direction.LengthSquared() > 1e-12f
            ? Vector3.Normalize(lighting.Direction)
            : -Vector3.UnitY;
        SetVector(cameraPositionLocation, cameraPosition);
        SetVector(lightDirectionLocation, direction);
        SetVector(lightColorLocation, lighting.LightColor);
        SetVector(ambientColorLocation, lighting.AmbientColor);
    }

    public static void Unbind() => Rlgl.DisableShader();

    public void Dispose()
    {
        if (shader.Id == 0)
            return;
        Raylib.UnloadShader(shader);
        shader = default;
    }

    private int UniformLocation(string name) => ShaderCode.Uniform(shader, name, What);

    private static void SetVector(int location, Vector3 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
}
