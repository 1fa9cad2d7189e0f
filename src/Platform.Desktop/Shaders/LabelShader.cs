using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The backend's own 2D text shader with one change: each vertex's z is taken as its normalised
/// depth (−1 near .. 1 far) instead of the flat 2D one, so world labels whose quads are written
/// with their depth (<see cref="DepthQuads"/>) are tested against the depth buffer the 3D pass
/// left behind: an object nearer the camera hides the label of one behind it, pixel by pixel,
/// while the text itself stays crisp 2D text. Labels at every depth share one batch.
/// </summary>
internal sealed class LabelShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;     // z: the normalised depth the label is tested at
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 mvp;

        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec4 position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
            gl_Position = vec4(position.xy, vertexPosition.z * position.w, position.w);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private Shader shader;

    /// <summary>Compiles and links the shader; needs an open window.</summary>
    public LabelShader()
    {
        shader = ShaderCode.Compile(VertexSource, FragmentSource, "label shader");
    }

    /// <summary>
    /// Starts depth-tested text: the queued 2D batch is drawn first, then text is tested against
    /// (but never written into) the depth buffer until <see cref="End"/>.
    /// </summary>
    public void Begin()
    {
        ObjectDisposedException.ThrowIf(shader.Id == 0, this);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
    }

    /// <summary>Draws what is queued and hands the backend's 2D state back.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        if (shader.Id == 0)
            return;
        Raylib.UnloadShader(shader);
        shader = default;
    }
}
