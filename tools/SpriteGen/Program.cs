using System.Globalization;
using Tavrosk.SpriteGen;

// Draws the game's level sprites into the content's sprites folder: a PNG and a sprite asset for each.
// Usage: SpriteGen [content sprites folder]; by default the one of this repository.
string folder = args.Length > 0
    ? args[0]
    : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Tavrosk.Vindrel/content/sprites"));

foreach (SpriteOut sprite in Forest.All().Concat(ForestPlay.All()).Concat(Caves.All()).Concat(CaveProps.All()).Concat(Space.All()).Concat(Props.All()))
{
    string png = Path.Combine(folder, sprite.Path + ".png");
    Directory.CreateDirectory(Path.GetDirectoryName(png)!);
    Canvas picture = sprite.Written;
    Png.Write(png, picture.Width, picture.Height, picture.ToBytes());
    string F(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
    string note = sprite.Note.Length > 0 ? $"# Made by tools/SpriteGen; {sprite.Note}.\n" : "# Made by tools/SpriteGen.\n";
    File.WriteAllText(Path.Combine(folder, sprite.Path + ".yaml"),
        note +
        "$type: Sprite\nShape: Image\n" +
        $"Texture: sprites/{sprite.Path}.png\n" +
        $"PixelsPerUnit: {F(sprite.PixelsPerUnit * picture.Width / sprite.Canvas.Width)}\n" +
        $"Size: [{F(sprite.UnitsWide)}, {F(sprite.UnitsHigh)}]\n" +
        (sprite.PivotX != 0.5f || sprite.PivotY != 0.5f ? $"Pivot: [{F(sprite.PivotX)}, {F(sprite.PivotY)}]\n" : "") +
        (sprite.SliceX > 0f ? $"Border: {{ Left: {F(sprite.SliceX)}, Right: {F(sprite.SliceX)} }}\n" : ""));
    Console.WriteLine($"{sprite.Path}: {picture.Width}x{picture.Height}");
}
