/*
 * Writes the icon as one PNG per listed size, an ICO and an ICNS into the folder named by the sole
 * argument, replacing files of the same names.
 */
using Driftwood.Desktop.Icon;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Driftwood.IconMaker OUTPUT-FOLDER");
    return 2;
}
var folder = Path.GetFullPath(args[0]);
Directory.CreateDirectory(folder);
foreach (var size in IconFiles.HicolorSizes)
    File.WriteAllBytes(Path.Combine(folder, $"driftwood-{size}.png"), IconFiles.Png(size));
File.WriteAllBytes(Path.Combine(folder, "driftwood.ico"), IconFiles.Ico());
File.WriteAllBytes(Path.Combine(folder, "driftwood.icns"), IconFiles.Icns());
Console.WriteLine($"icons written to {folder}");
return 0;
