using System.Numerics;
using Platform.Desktop;
using Raylib_cs;

namespace DrawBench;

/// <summary>
/// The straightforward way with the bare backend: its generated meshes, its default shader and
/// material, one DrawMesh per object inside its own 3D mode, labels via its world-to-screen
/// projection and string text calls. This is the baseline our renderer has to beat.
/// </summary>
internal sealed unsafe class BareRenderPath : IRenderPath
{
    // The scene is authored in the engine's left-handed space; conjugating every matrix by a z
    // mirror gives the right-handed equivalent without flipping triangle winding.
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
    private const float CoinThickness = 0.1f;

    private readonly Mesh[] _meshOf;
    private readonly int[] _vertexCountOf;
    private readonly Matrix4x4[] _localOf;
    private readonly Material _material;
    private readonly Camera3D _camera;
    private readonly Font _font;
    private readonly float _pixelsPerUnitAtDepthOne;
    private readonly Vector3 _forward;
    private float[] _sortKeys = Array.Empty<float>();
    private int[] _sortOrder = Array.Empty<int>();

    public BareRenderPath(FontLibrary fonts, int height, int sphereRings, int sphereSlices, int coinSlices)
    {
        _meshOf = new Mesh[Enum.GetValues<BenchShape>().Length];
        _vertexCountOf = new int[_meshOf.Length];
        _localOf = new Matrix4x4[_meshOf.Length];
        _meshOf[(int)BenchShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshOf[(int)BenchShape.Sphere] = Raylib.GenMeshSphere(0.5f, sphereRings, sphereSlices);
        _meshOf[(int)BenchShape.Coin] = Raylib.GenMeshCylinder(0.5f, CoinThickness, coinSlices);
        _localOf[(int)BenchShape.Box] = Matrix4x4.Identity;
        _localOf[(int)BenchShape.Sphere] = Matrix4x4.Identity;
        // The generated cylinder stands on its base along y; centre it and turn it to face along z.
        _localOf[(int)BenchShape.Coin] = Matrix4x4.CreateTranslation(0, -CoinThickness * 0.5f, 0) * Matrix4x4.CreateRotationX(MathF.PI * 0.5f);
        for (int i = 0; i < _meshOf.Length; i++)
            _vertexCountOf[i] = _meshOf[i].VertexCount;

        _material = Raylib.LoadMaterialDefault();
        _camera = new Camera3D(
            Vector3.Transform(BenchScene.CameraPosition, Mirror),
            Vector3.Transform(BenchScene.CameraTarget, Mirror),
            Vector3.UnitY, BenchScene.FovDegrees, CameraProjection.Perspective);
        _forward = Vector3.Normalize(_camera.Target - _camera.Position);
        _pixelsPerUnitAtDepthOne = height * 0.5f / MathF.Tan(BenchScene.FovDegrees * MathF.PI / 360f);
        _font = fonts.Bold;
        Name = $"bare DrawMesh (sphere {sphereRings}x{sphereSlices}, coin {coinSlices})";
    }

    public string Name { get; }
    public long LastVertexCount { get; private set; }
    public int LastDrawCalls { get; private set; }

    public void RenderFrame(BenchScene scene, string? screenshotPath)
    {
        BenchItem[] items = scene.Items;
        if (_sortKeys.Length < items.Length)
        {
            _sortKeys = new float[items.Length];
            _sortOrder = new int[items.Length];
        }

        Raylib.BeginDrawing();
        BenchColors.Sky.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginMode3D(_camera);
        long vertices = 0;
        int draws = 0;
        int transparent = 0;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].Color.A < 255)
            {
                Vector3 position = Vector3.Transform(items[i].World.Translation, Mirror);
                _sortKeys[transparent] = -Vector3.DistanceSquared(position, _camera.Position);
                _sortOrder[transparent++] = i;
                continue;
            }
            vertices += Draw(items[i]);
            draws++;
        }
        Array.Sort(_sortKeys, _sortOrder, 0, transparent);
        for (int k = 0; k < transparent; k++)
        {
            vertices += Draw(items[_sortOrder[k]]);
            draws++;
        }
        Raylib.EndMode3D();
        LastVertexCount = vertices;
        LastDrawCalls = draws;

        for (int i = 0; i < scene.LabelCount; i++)
        {
            Vector3 anchor = Vector3.Transform(scene.LabelAnchors[i], Mirror);
            float depth = Vector3.Dot(anchor - _camera.Position, _forward);
            if (depth < 0.1f)
                continue;
            float size = BenchScene.LabelWorldHeight * _pixelsPerUnitAtDepthOne / depth;
            Vector2 screen = Raylib.GetWorldToScreen(anchor, _camera);
            string text = scene.LabelTextOf[i];
            Vector2 extent = Raylib.MeasureTextEx(_font, text, size, 0f);
            Raylib.DrawTextEx(_font, text, screen - extent * 0.5f, size, 0f, BenchScene.LabelColor);
        }

        Raylib.DrawRectangleRounded(new Rectangle(20, 20, 160, 56), 0.43f, 6, BenchColors.Panel);
        Vector2 score = Raylib.MeasureTextEx(_font, "128", 40f, 0f);
        Raylib.DrawTextEx(_font, "128", new Vector2(100, 48) - score * 0.5f, 40f, 0f, Color.White);
        Raylib.DrawRectangleRounded(new Rectangle(20, 90, 300, 16), 1f, 6, BenchColors.Panel);
        Raylib.DrawRectangleRounded(new Rectangle(20, 90, 180, 16), 1f, 6, BenchColors.Accent);

        if (screenshotPath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            ScreenCapture.SavePng(screenshotPath);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (Mesh mesh in _meshOf)
            Raylib.UnloadMesh(mesh);
        // The default material's shader and texture belong to the backend; free only its map array.
        Raylib.MemFree(_material.Maps);
    }

    private int Draw(in BenchItem item)
    {
        int shape = (int)item.Shape;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
        Matrix4x4 world = Mirror * _localOf[shape] * item.World * Mirror;
        // The backend's matrices are column-vector; System.Numerics' are row-vector.
        Raylib.DrawMesh(_meshOf[shape], _material, Matrix4x4.Transpose(world));
        return _vertexCountOf[shape];
    }
}
