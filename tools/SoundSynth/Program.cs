using System.Globalization;
using System.Text.Json;
using SoundSynth;

// Writes every effect of content/sounds/ and every track of content/sounds/music/ from the
// recipes, and prints a table of their levels, so a change to a recipe can be judged by its
// numbers as well as by ear. The tracks need the system's Vorbis encoder (vorbis-tools).
// Run from the repository root: dotnet run --project tools/SoundSynth [content folder]
var content = args.Length > 0 ? args[0] : "content";
var folder = Path.Combine(content, "sounds");
var musicFolder = Path.Combine(folder, "music");
Directory.CreateDirectory(musicFolder);
var volumes = VolumesOf(Path.Combine(content, "audio.json"));

Console.WriteLine(Analysis.Header());
var effects = new Dictionary<string, float[]>(StringComparer.Ordinal);
foreach (var (name, samples) in Sounds.All())
{
	var path = Path.Combine(folder, name + ".wav");
	WavFile.Write(path, samples, Sounds.EffectRate);
	effects[name] = WavFile.Read(path);
	Console.WriteLine(Analysis.Row(name, effects[name], Sounds.EffectRate));
}
Console.WriteLine();
Mixes.Print(effects, volumes, Sounds.EffectRate);

Console.WriteLine();
Console.WriteLine(Analysis.Header());
foreach (var track in Tracks.All)
{
	var samples = Music.Render(track);
	var path = Path.Combine(musicFolder, track.Clip + ".ogg");
	OggFile.Write(path, samples);
	Console.WriteLine(Analysis.Row("music/" + track.Clip, samples, Synth.Rate));
	Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
		$"    {track.Plays}: {track.Key}, {track.Bpm} beats a minute, {track.Instruments}; {new FileInfo(path).Length / 1024.0:0} KB"));
}

// The volume of each sound within its group, as the game's audio set gives it.
static Dictionary<string, float> VolumesOf(string path)
{
	var volumes = new Dictionary<string, float>(StringComparer.Ordinal);
	using var json = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
	foreach (var config in json.RootElement.GetProperty("AudioConfigs").EnumerateArray())
		volumes[config.GetProperty("AudioID").GetString()!] = config.TryGetProperty("VolumePercentage", out var v) ? v.GetSingle() : 1f;
	return volumes;
}
