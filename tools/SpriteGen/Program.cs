using System.Globalization;
using Tavrosk.SpriteGen;

// Draws the game's level sprites into the content's sprites folder: a PNG and a sprite asset for each.
// Usage: SpriteGen [content sprites folder]; by default the one of this repository.
// SpriteGen --shrink FILE.png WIDTH HEIGHT: averages a picture (a screenshot) down to that size, in place.
if (args.Length == 4 && args[0] == "--shrink")
{
    Shrink.File(args[1], int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture));
    return;
}

string folder = args.Length > 0
    ? args[0]
    : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Tavrosk.Vindrel/content/sprites"));

// One painter a line, so painters added side by side merge cleanly.
IEnumerable<SpriteOut> painted = Forest.All()
    .Concat(ForestPlay.All())
    .Concat(TreeSorts.All())
    .Concat(Caves.All())
    .Concat(CaveProps.All())
    .Concat(Space.All())
    .Concat(Props.All())
    .Concat(Hazards.All())
    .Concat(Devices.All())
    .Concat(Menus.All())
    .Concat(DesertStretch.All())
    .Concat(Lake.All())
    .Concat(Houses.All())
    .Concat(ChaseRat.All())
    .Concat(Grandmas.All())
    .Concat(Centaurus.All())
    .Concat(Flowers.All())
    .Concat(Lifts.All())
    .Concat(Launched.All())
    .Concat(Pyramid.All())
    .Concat(Desert.All())
    .Concat(StoneGazer.All())
    .Concat(Swamp.All())
    .Concat(Safeguards.All())
    .Concat(SwampDoubles.All())
    .Concat(SwampLabyrinths.All())
    .Concat(SwampHoles.All())
    .Concat(Moments.All())
    .Concat(EqvsiFinal.All());
var written = new HashSet<string>();
foreach (SpriteOut sprite in painted)
{
    // Two painters naming one picture would leave whichever ran last: refuse instead.
    if (!written.Add(sprite.Path))
        throw new InvalidOperationException($"two painters draw sprites/{sprite.Path}: give one of them another name");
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
