using System.Numerics;
using Platform.Desktop;
using Raylib_cs;
using EngineMesh = Platform.Mesh;
using MeshShape = Platform.MeshShape;

namespace DrawBench;

/// <summary>
/// The reference our frame is held to: the same scene drawn the plain way with the bare backend,
/// but with the same work on the GPU as ours. The meshes are the engine's low-poly ones our
/// renderer uploads (same vertices, same triangles), drawn with one DrawMeshInstanced per mesh
/// (opaque ones, then the transparent boxes sorted back to front without depth writes), through a
/// shader that lights each vertex the way ours does. The backend's instanced draw takes only a
/// matrix per instance, so each instance's colour rides in the matrix's spare bottom row and the
/// shader puts (0, 0, 0, 1) back. The sky is painted as ours is, where the opaque meshes left the
/// far plane showing (a quad at the far depth, unblended, between the opaque and the transparent
/// draws), so the two paths shade the same fragments. Labels and canvas are drawn as
/// <see cref="BareOverlay"/> does.
/// </summary>
internal sealed unsafe class FairBareRenderPath : IRenderPath
{
    // The scene is authored in the engine's left-handed space; mirroring world positions in z
    // and viewing them with the mirrored camera gives the same picture in the backend's
    // right-handed space, triangle for triangle, so the engine meshes' winding still holds.
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    // The backend's instanced draw takes only a matrix per instance: its colour rides in the spare bottom row.
    private const string InstanceColourSource = """
        in mat4 instanceTransform;   // bottom row: the instance's colour

        // The instance's colour, and its matrix with the bottom row (0, 0, 0, 1) put back.
        vec4 instanceColour(out mat4 model)
        {
            model = instanceTransform;
            vec4 color = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            return color;
        }
        """;

    // The lighting is the engine's own GLSL text.
    private const string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;

        uniform mat4 mvp;

        out vec4 shadedColor;

        {{InstanceColourSource}}
        {{LitShader.LightingSource}}

        void main()
        {
            mat4 model;
            vec4 color = instanceColour(model);
            vec3 normal = worldNormal(mat3(model), vertexNormal);
            shadedColor = vec4(lightColour(color.rgb, normal, diffuseLight(normal)), color.a);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    // Particles show their own colour from every side.
    private const string UnlitVertexSource = $$"""
        #version 330
        in vec3 vertexPosition;

        uniform mat4 mvp;

        out vec4 shadedColor;

        {{InstanceColourSource}}

        void main()
        {
            mat4 model;
            shadedColor = instanceColour(model);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Mesh[] meshOf;
    private readonly Matrix4x4[][] opaqueOf;
    private readonly int[] opaqueCountOf;
    private readonly Shader shader;
    private readonly Material material;
    private readonly Mesh quad;
    private readonly Shader unlitShader;
    private readonly Material unlitMaterial;
    private readonly Quaternion cameraRotation;
    private readonly BenchSparks sparks;
    private Matrix4x4[] particles = Array.Empty<Matrix4x4>();
    private readonly Camera3D camera;
    private readonly BareOverlay overlay;
    private readonly LabelShader farDepth = new();
    private Matrix4x4[] transparent = Array.Empty<Matrix4x4>();
    private float[] sortKeys = Array.Empty<float>();

    public FairBareRenderPath(FontLibrary fonts, BenchScene scene, int height)
    {
        sparks = new BenchSparks(scene);
        meshOf = new Mesh[Enum.GetValues<BenchShape>().Length];
        meshOf[(int)BenchShape.Box] = Upload(MeshConversion.ToMeshData(EngineMesh.For(MeshShape.Box)));
        meshOf[(int)BenchShape.Sphere] = Upload(LowPolyMeshes.Sphere(0.5f));
        meshOf[(int)BenchShape.Coin] = Upload(MeshConversion.ToMeshData(EngineMesh.For(MeshShape.Disc)));
        opaqueOf = new Matrix4x4[meshOf.Length][];
        opaqueCountOf = new int[meshOf.Length];
        for (var i = 0; i < meshOf.Length; i++)
            opaqueOf[i] = Array.Empty<Matrix4x4>();

        shader = ShaderCode.Compile(VertexSource, LitShader.FragmentSource, "bare path's lighting shader");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var lighting = SceneLighting.Default;
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), Vector3.Transform(lighting.Direction, Mirror), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightColor"), lighting.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambientColor"), lighting.AmbientColor, ShaderUniformDataType.Vec3);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        quad = Upload(MeshConversion.ToMeshData(EngineMesh.For(MeshShape.Quad)));
        unlitShader = ShaderCode.Compile(UnlitVertexSource, LitShader.FragmentSource, "bare path's particle shader");
        unlitShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(unlitShader, "instanceTransform");
        unlitMaterial = Raylib.LoadMaterialDefault();
        unlitMaterial.Shader = unlitShader;
        cameraRotation = BenchScene.LookRotation(BenchScene.CameraTarget - BenchScene.CameraPosition, Vector3.UnitY);

        camera = new Camera3D(
            Vector3.Transform(BenchScene.CameraPosition, Mirror),
            Vector3.Transform(BenchScene.CameraTarget, Mirror),
            Vector3.UnitY, BenchScene.FovDegrees, CameraProjection.Perspective);
        overlay = new BareOverlay(fonts, height);
    }

    public string Name => "bare: engine meshes, DrawMeshInstanced";
    public long LastVertexCount { get; private set; }
    public int LastDrawCalls { get; private set; }

    public void RenderFrame(BenchScene scene, string? screenshotPath)
    {
        var items = scene.Items;
        EnsureCapacity(items.Length);
        Array.Clear(opaqueCountOf);
        var transparentCount = 0;
        var cameraPosition = BenchScene.CameraPosition;
        for (var i = 0; i < items.Length; i++)
        {
            var instance = Instance(items[i]);
            if (items[i].Color.A < 255)
            {
                sortKeys[transparentCount] = -Vector3.DistanceSquared(items[i].World.Translation, cameraPosition);
                transparent[transparentCount++] = instance;
                continue;
            }
            var shape = (int)items[i].Shape;
            opaqueOf[shape][opaqueCountOf[shape]++] = instance;
        }
        Array.Sort(sortKeys, transparent, 0, transparentCount);
        sparks.Step();
        var particleCount = PoseParticles(sparks.Particles);

        Raylib.BeginDrawing();
        var sky = BenchColors.Sky;
        Raylib.ClearBackground(sky.Bottom);
        Raylib.BeginMode3D(camera);
        long vertices = 0;
        var draws = 0;
        for (var shape = 0; shape < meshOf.Length; shape++)
        {
            if (opaqueCountOf[shape] == 0)
                continue;
            Raylib.DrawMeshInstanced(meshOf[shape], material, opaqueOf[shape], opaqueCountOf[shape]);
            vertices += (long)meshOf[shape].VertexCount * opaqueCountOf[shape];
            draws++;
        }
        if (particleCount > 0)
        {
            Raylib.DrawMeshInstanced(quad, unlitMaterial, particles, particleCount);
            vertices += (long)quad.VertexCount * particleCount;
            draws++;
        }
        Raylib.EndMode3D();
        sky.DrawBehindScene(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), farDepth);
        Raylib.BeginMode3D(camera);
        if (transparentCount > 0)
        {
            // The scene's transparent items are all boxes, so one draw keeps their order.
            Rlgl.DisableDepthMask();
            Raylib.DrawMeshInstanced(meshOf[(int)BenchShape.Box], material, transparent, transparentCount);
            Rlgl.EnableDepthMask();
            vertices += (long)meshOf[(int)BenchShape.Box].VertexCount * transparentCount;
            draws++;
        }
        Raylib.EndMode3D();
        LastVertexCount = vertices;
        LastDrawCalls = draws;

        overlay.DrawAndPresent(scene, camera, Mirror, screenshotPath);
    }

    public void Dispose()
    {
        foreach (var mesh in meshOf)
            Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(quad);
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(unlitShader);
        farDepth.Dispose();
        // The default material's texture belongs to the backend; free only its map array.
        Raylib.MemFree(material.Maps);
        Raylib.MemFree(unlitMaterial.Maps);
    }

    /// <summary>The backend's column-vector matrix of the mirrored item, its colour in the bottom row.</summary>
    private static Matrix4x4 Instance(in BenchItem item) => Instance(item.World, item.Color);

    private static Matrix4x4 Instance(in Matrix4x4 world, Color color)
    {
        var matrix = Matrix4x4.Transpose(world * Mirror);
        matrix.M41 = color.R / 255f;
        matrix.M42 = color.G / 255f;
        matrix.M43 = color.B / 255f;
        matrix.M44 = color.A / 255f;
        return matrix;
    }

    /// <summary>Each live particle as a tumbling flake square to the camera, as our scene drawer poses them.</summary>
    private int PoseParticles(ReadOnlySpan<Platform.Particle> live)
    {
        if (particles.Length < live.Length)
            particles = new Matrix4x4[live.Length];
        var count = 0;
        foreach (ref readonly var particle in live)
        {
            if (!(particle.Size > 0f) || particle.Color.A <= 0f)
                continue;
            (var turn, var flip) = ParticleTumble.Of(particle);
            var world = FrameRenderer.FacingCamera(particle.Position, particle.Size * flip, particle.Size * ParticleTumble.Aspect, turn, cameraRotation);
            particles[count++] = Instance(world, ParticleTumble.Shade(particle.Color, flip).ToRaylib());
        }
        return count;
    }

    private void EnsureCapacity(int items)
    {
        if (transparent.Length >= items)
            return;
        transparent = new Matrix4x4[items];
        sortKeys = new float[items];
        for (var i = 0; i < opaqueOf.Length; i++)
            opaqueOf[i] = new Matrix4x4[items];
    }

    /// <summary>Copies <paramref name="data"/> into backend-owned arrays and uploads it as a plain mesh.</summary>
    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.IndexCount / 3)
        {
            Vertices = Raylib.New<float>((uint)(data.VertexCount * 3)),
            Normals = Raylib.New<float>((uint)(data.VertexCount * 3)),
            Indices = Raylib.New<ushort>((uint)data.IndexCount),
        };
        for (var i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
        }
        for (var i = 0; i < data.IndexCount; i++)
            mesh.Indices[i] = data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
