using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Compiles our GLSL through the backend and finds uniforms by name, failing with a message that
/// says which shader and which uniform, where the backend would only log and go on with its
/// default shader or a location of −1.
/// </summary>
internal static class ShaderCode
{
    /// <summary>Compiles and links a program; needs an open window. <paramref name="what"/> names it in errors.</summary>
    public static Shader Compile(string vertexSource, string fragmentSource, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {what} failed to compile or link; see the GL log above.");
        return shader;
    }

    /// <summary>The location of uniform <paramref name="name"/>, which the program must use.</summary>
    public static int Uniform(Shader shader, string name, string what)
    {
        var location = Raylib.GetShaderLocation(shader, name);
        if (location < 0)
            throw new InvalidOperationException($"The {what} has no uniform '{name}'.");
        return location;
    }
}
