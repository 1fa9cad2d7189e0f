using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop;

// The GPU reads four bytes of colour: the backend's byte colour, not the engine's float one.
using Color = Raylib_cs.Color;

/// <summary>
/// One instance as the lighting shader reads it: the world matrix exactly as System.Numerics
/// stores it (row-vector convention, so GL sees its transpose and <c>instanceTransform * v</c>
/// equals <c>v * World</c>), followed by the RGBA8 material colour and four bytes of surface:
/// glossiness (0..255 for 0..1) and whether the colour is drawn unlit (255) or lit (0).
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct InstanceRecord
{
    public const int SizeInBytes = 72;
    public const int ColorOffset = 64;
    public const int SurfaceOffset = 68;

    public Matrix4x4 World;
    public Color Color;
    public Surface Surface;

    public InstanceRecord(in Matrix4x4 world, Color color, Surface surface = default)
    {
        World = world;
        Color = color;
        Surface = surface;
    }
}
