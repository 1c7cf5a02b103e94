using Infold.Render.Art;

// Writes content/show_color_indices.txt from the show's mosaic, so the colour shuffle and the
// picture cannot drift apart. Run from the repository root: dotnet run --project tools/ShowColours
var path = args.Length > 0 ? args[0] : Path.Combine("content", "show_color_indices.txt");
// One number a line and no line break after the last: the catalogue reads an empty line as a fault.
File.WriteAllText(path, string.Join("\n", ShowArt.ColourOrder()));
Console.WriteLine("wrote " + path);
