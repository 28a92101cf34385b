using System.Numerics;
using Raylib_cs;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// Filled discs for the UI as one square of a disc picture. raylib fans a disc out of thin wedges that
/// all meet at the centre, and a software renderer shades the blocks near the centre once for every
/// wedge that touches them; two triangles touch each block at most twice. Sampled without filtering
/// from a picture larger than any disc on screen, the edge stays as hard as the wedges' was.
/// </summary>
public sealed class UiDisc : IDisposable
{
    private const int Size = 1024;

    private readonly Texture2D texture;

    public UiDisc()
    {
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        Raylib.ImageDrawCircle(ref image, Size / 2, Size / 2, Size / 2, Color.White);
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
    }

    public void Draw(Vector2 centre, float radius, Color color) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, Size, Size),
            new Rectangle(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), Vector2.Zero, 0f, color);

    public void Dispose() => Raylib.UnloadTexture(texture);
}
