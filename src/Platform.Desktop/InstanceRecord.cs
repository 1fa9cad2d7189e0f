using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// One instance as the lighting shader reads it: the world matrix exactly as System.Numerics
/// stores it (row-vector convention, so GL sees its transpose and <c>instanceTransform * v</c>
/// equals <c>v * World</c>), followed by the RGBA8 material colour.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct InstanceRecord
{
    public const int SizeInBytes = 68;
    public const int ColorOffset = 64;

    public Matrix4x4 World;
    public Color Color;

    public InstanceRecord(in Matrix4x4 world, Color color)
    {
        World = world;
        Color = color;
    }
}
