using Infold.Puzzle;

// Writes content/wall_big_data.txt from the tiling rule, so the table and the rule cannot drift apart.
// Run from the repository root: dotnet run --project tools/WallTable
var path = args.Length > 0 ? args[0] : Path.Combine("content", "wall_big_data.txt");
File.WriteAllText(path, WallTiler.GenerateTable());
Console.WriteLine("wrote " + path);
