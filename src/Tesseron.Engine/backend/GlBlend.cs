namespace Tesseron.Engine.Backend;

/// <summary>The OpenGL blend factors and equation the 3D pass sets through rlgl, which takes them as raw numbers.</summary>
internal static class GlBlend
{
    public const int One = 1;
    public const int OneMinusSourceAlpha = 0x0303;
    public const int Add = 0x8006;
}
