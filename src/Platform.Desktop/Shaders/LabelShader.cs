using System.Text;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The backend's own 2D text shader with one change: every vertex is given the depth set by
/// <see cref="SetDepth"/> instead of the flat 2D one. World labels drawn through it are tested
/// against the depth buffer the 3D pass left behind, so a wall nearer the camera hides the
/// label of a wall behind it, pixel by pixel, while the text itself stays crisp 2D text.
/// </summary>
internal unsafe class LabelShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform float labelDepth;   // normalised device depth, -1 (near) .. 1 (far)

        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec4 position = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(position.xy, labelDepth * position.w, position.w);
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

    private readonly int depthLocation;
    private Shader shader;

    /// <summary>Compiles and links the shader; needs an open window.</summary>
    public LabelShader()
    {
        var vs = NullTerminated(VertexSource);
        var fs = NullTerminated(FragmentSource);
        fixed (byte* v = vs)
        fixed (byte* f = fs)
            shader = Raylib.LoadShaderFromMemory((sbyte*)v, (sbyte*)f);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The label shader failed to compile or link; see the GL log above.");
        var name = NullTerminated("labelDepth");
        fixed (byte* n = name)
            depthLocation = Raylib.GetShaderLocation(shader, (sbyte*)n);
        if (depthLocation < 0)
            throw new InvalidOperationException("The label shader has no uniform 'labelDepth'.");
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

    /// <summary>The depth of the text drawn next; what was drawn since the last call keeps its own.</summary>
    public void SetDepth(float normalisedDepth)
    {
        // A uniform is not part of the batch: what is queued must be drawn before it changes.
        Rlgl.DrawRenderBatchActive();
        var depth = normalisedDepth;
        Raylib.SetShaderValue(shader, depthLocation, &depth, ShaderUniformDataType.Float);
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

    private static byte[] NullTerminated(string text) => Encoding.UTF8.GetBytes(text + "\0");
}
