using SoundSynth;

// Writes every clip of content/sounds/ from the recipes in Sounds.cs and prints a table of their
// levels, so a change to a recipe can be judged by its numbers as well as by ear.
// Run from the repository root: dotnet run --project tools/SoundSynth [output folder]
var folder = args.Length > 0 ? args[0] : Path.Combine("content", "sounds");
Directory.CreateDirectory(folder);
Console.WriteLine(Analysis.Header());
foreach (var (name, samples) in Sounds.All())
{
	var path = Path.Combine(folder, name + ".wav");
	WavFile.Write(path, samples);
	Console.WriteLine(Analysis.Row(name, WavFile.Read(path)));
}
