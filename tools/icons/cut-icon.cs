#:package Raylib-cs
#:property AllowUnsafeBlocks=true
#:property TreatWarningsAsErrors=true

// Cuts the game's icons from a photograph of the icon studio: the middle square of the picture with rounded
// corners, scaled to each size of the icon theme. Usage: dotnet run cut-icon.cs PHOTO.png OUTDIR NAME
using Raylib_cs;

if (args.Length != 3)
{
    Console.Error.WriteLine("usage: cut-icon.cs PHOTO.png OUTDIR NAME");
    return 2;
}
string photo = args[0], outDir = args[1], name = args[2];
if (!File.Exists(photo))
{
    Console.Error.WriteLine($"cut-icon: no such picture: {photo}");
    return 2;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var image = Raylib.LoadImage(photo);
int side = Math.Min(image.Width, image.Height);
Raylib.ImageCrop(ref image, new Rectangle((image.Width - side) / 2, (image.Height - side) / 2, side, side));
Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
RoundCorners(image, side * 0.18f);

foreach (int size in new[] { 48, 64, 128, 256 })
{
    var copy = Raylib.ImageCopy(image);
    Raylib.ImageResize(ref copy, size, size);
    string dir = Path.Combine(outDir, $"{size}x{size}");
    Directory.CreateDirectory(dir);
    string file = Path.Combine(dir, name + ".png");
    if (!Raylib.ExportImage(copy, file))
    {
        Console.Error.WriteLine($"cut-icon: could not write {file}");
        return 1;
    }
    Raylib.UnloadImage(copy);
    Console.WriteLine(file);
}
Raylib.UnloadImage(image);
return 0;

// Alpha falls off over one pixel at the edge of each corner's quarter circle, so the edge is smooth at any size.
static unsafe void RoundCorners(Image image, float radius)
{
    byte* pixels = (byte*)image.Data;
    int side = image.Width;
    for (int y = 0; y < side; y++)
    for (int x = 0; x < side; x++)
    {
        float cx = Math.Clamp(x + 0.5f, radius, side - radius);
        float cy = Math.Clamp(y + 0.5f, radius, side - radius);
        float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
        float coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
        pixels[(y * side + x) * 4 + 3] = (byte)(pixels[(y * side + x) * 4 + 3] * coverage);
    }
}
