using System.Numerics;
using Platform.Desktop;
using Raylib_cs;

namespace DrawBench;

/// <summary>
/// The straightforward way with the bare backend: its generated meshes, its default shader and
/// material, one DrawMesh per object inside its own 3D mode, labels via its world-to-screen
/// projection and string text calls. Its generated spheres and coins carry ten times the vertices
/// of our low-poly ones, so it is shown only as an extra, not as the reference.
/// </summary>
internal sealed unsafe class BareRenderPath : IRenderPath
{
    // The scene is authored in the engine's left-handed space; conjugating every matrix by a z
    // mirror gives the right-handed equivalent without flipping triangle winding.
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
    private const float CoinThickness = 0.1f;

    private readonly Mesh[] meshOf;
    private readonly int[] vertexCountOf;
    private readonly Matrix4x4[] localOf;
    private readonly Material material;
    private readonly Camera3D camera;
    private readonly BareOverlay overlay;
    private float[] sortKeys = Array.Empty<float>();
    private int[] sortOrder = Array.Empty<int>();

    public BareRenderPath(FontLibrary fonts, int height, int sphereRings, int sphereSlices, int coinSlices)
    {
        meshOf = new Mesh[Enum.GetValues<BenchShape>().Length];
        vertexCountOf = new int[meshOf.Length];
        localOf = new Matrix4x4[meshOf.Length];
        meshOf[(int)BenchShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshOf[(int)BenchShape.Sphere] = Raylib.GenMeshSphere(0.5f, sphereRings, sphereSlices);
        meshOf[(int)BenchShape.Coin] = Raylib.GenMeshCylinder(0.5f, CoinThickness, coinSlices);
        localOf[(int)BenchShape.Box] = Matrix4x4.Identity;
        localOf[(int)BenchShape.Sphere] = Matrix4x4.Identity;
        // The generated cylinder stands on its base along y; centre it and turn it to face along z.
        localOf[(int)BenchShape.Coin] = Matrix4x4.CreateTranslation(0, -CoinThickness * 0.5f, 0) * Matrix4x4.CreateRotationX(MathF.PI * 0.5f);
        for (var i = 0; i < meshOf.Length; i++)
            vertexCountOf[i] = meshOf[i].VertexCount;

        material = Raylib.LoadMaterialDefault();
        camera = new Camera3D(
            Vector3.Transform(BenchScene.CameraPosition, Mirror),
            Vector3.Transform(BenchScene.CameraTarget, Mirror),
            Vector3.UnitY, BenchScene.FovDegrees, CameraProjection.Perspective);
        overlay = new BareOverlay(fonts, height);
        Name = $"bare DrawMesh (sphere {sphereRings}x{sphereSlices}, coin {coinSlices})";
    }

    public string Name { get; }
    public long LastVertexCount { get; private set; }
    public int LastDrawCalls { get; private set; }

    public void RenderFrame(BenchScene scene, string? screenshotPath)
    {
        var items = scene.Items;
        if (sortKeys.Length < items.Length)
        {
            sortKeys = new float[items.Length];
            sortOrder = new int[items.Length];
        }

        Raylib.BeginDrawing();
        BenchColors.Sky.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginMode3D(camera);
        long vertices = 0;
        var draws = 0;
        var transparent = 0;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Color.A < 255)
            {
                var position = Vector3.Transform(items[i].World.Translation, Mirror);
                sortKeys[transparent] = -Vector3.DistanceSquared(position, camera.Position);
                sortOrder[transparent++] = i;
                continue;
            }
            vertices += Draw(items[i]);
            draws++;
        }
        Array.Sort(sortKeys, sortOrder, 0, transparent);
        for (var k = 0; k < transparent; k++)
        {
            vertices += Draw(items[sortOrder[k]]);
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
        // The default material's shader and texture belong to the backend; free only its map array.
        Raylib.MemFree(material.Maps);
    }

    private int Draw(in BenchItem item)
    {
        var shape = (int)item.Shape;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
        var world = Mirror * localOf[shape] * item.World * Mirror;
        // The backend's matrices are column-vector; System.Numerics' are row-vector.
        Raylib.DrawMesh(meshOf[shape], material, Matrix4x4.Transpose(world));
        return vertexCountOf[shape];
    }
}
