using ondrel.Pellucan.Art;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.Tools;

// Writes the program's icon, painted by the game's art, into the folder given:
// pellucan-<size>.png for every size the packages use, pellucan.ico (Windows) and pellucan.icns (macOS).
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/IconMaker -- OUT_DIR");
    return 2;
}
string outDir = Directory.CreateDirectory(args[0]).FullName;
var png = IconFiles.Sizes.ToDictionary(size => size, size => IconFiles.Png(AppIcon.Paint(size, ThemeCatalogue.DefaultColor)));
foreach (var (size, bytes) in png)
    File.WriteAllBytes(Path.Combine(outDir, $"pellucan-{size}.png"), bytes);
File.WriteAllBytes(Path.Combine(outDir, "pellucan.ico"), IconFiles.Ico(png));
File.WriteAllBytes(Path.Combine(outDir, "pellucan.icns"), IconFiles.Icns(png));
Console.WriteLine(outDir);
return 0;
