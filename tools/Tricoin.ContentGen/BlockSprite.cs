using Tricoin.ToolKit;

namespace Tricoin.ContentGen;

/// <summary>A 16×16 white block with a grey rim: tinted by a renderer's colour it stands in for any solid.</summary>
public static class BlockSprite
{
    public const int Size = 16;

    public static byte[] Build()
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var rim = x == 0 || y == 0 || x == Size - 1 || y == Size - 1;
                var i = (y * Size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = rim ? (byte)170 : (byte)255;
                rgba[i + 3] = 255;
            }
        }
        return PngWriter.Encode(Size, Size, rgba);
    }
}
