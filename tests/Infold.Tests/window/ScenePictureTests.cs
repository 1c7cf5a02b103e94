using System.Collections.Concurrent;
using Infold.Platform;
using Infold.Tests.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Infold.Tests.Window;

/// <summary>
/// Every shipped scene drawn in the real window must look as it did when its reference picture
/// was taken: a change that only makes drawing cheaper may move a pixel by rounding, no more.
/// Scripted runs step exactly 1/60 s and seed chance, so the same capture repeats.
/// To take new references after a change meant to alter the picture, run the test with
/// INFOLD_WRITE_PICTURES=1 and look at every picture it writes before committing them.
/// </summary>
public sealed class ScenePictureTests(VirtualScreen screen, ITestOutputHelper output) : WindowTestFolder(screen)
{
	/// <summary>Per channel, what rounding may move a pixel by.</summary>
	const int Tolerance = 3;

	/// <summary>Small pictures keep the references to a megabyte or so.</summary>
	const string Size = "540x960";

	/// <summary>Levels are taken once the start-up fade is long over.</summary>
	const int StillFrames = 120;

	/// <summary>The title takes Enter once its fade ends; by this frame the zoom has reached the hub.</summary>
	const string EnterAtTitle = "95 key Enter\n";

	/// <summary>A step pressed on frame 100 is caught two frames into its slide.</summary>
	const int MidMoveFrames = 103;

	/// <summary>One capture: its picture's name, the frames it runs, its level (null for the world alone in the hub) and its script.</summary>
	public sealed record Capture(string Name, int Frames, string? Level, string? Script);

	/// <summary>Levels caught mid-step, each in a direction where the player really moves.</summary>
	static readonly (string Level, string Key)[] MovingLevels = { ("inf_loop", "Right"), ("exit_forever", "Up"), ("ride_room", "Left") };

	public static IReadOnlyList<Capture> Captures()
	{
		var list = new List<Capture>
		{
			new("title", StillFrames, null, null),
			new("hub", 420, null, EnterAtTitle),
		};
		foreach (var file in Directory.GetFiles(Path.Combine(RepositoryRoot, "content", "levels"), "*.txt").Order(StringComparer.Ordinal))
		{
			var level = Path.GetFileNameWithoutExtension(file);
			if (level != "hub")
				list.Add(new Capture("level-" + level, StillFrames, level, null));
		}
		foreach (var (level, key) in MovingLevels)
			list.Add(new Capture("moving-" + level, MidMoveFrames, level, "100 key " + key + "\n"));
		return list;
	}

	static string RepositoryRoot
	{
		get
		{
			var dir = new DirectoryInfo(AppContext.BaseDirectory);
			while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Infold.slnx")))
				dir = dir.Parent;
			return dir?.FullName ?? throw new InvalidOperationException("cannot find the repository above " + AppContext.BaseDirectory);
		}
	}

	static string ReferenceFolder => Path.Combine(RepositoryRoot, "tests", "Infold.Tests", "pictures");

	static bool Writing => Environment.GetEnvironmentVariable("INFOLD_WRITE_PICTURES") == "1";

	string Take(string display, Capture capture)
	{
		var shot = Path.Combine(folder, capture.Name + ".png");
		var args = new List<string> { "--size", Size, "--frames", capture.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
			"--screenshot", shot, "--data-dir", Path.Combine(folder, capture.Name) };
		args.AddRange(capture.Level != null ? new[] { "--level", capture.Level } : new[] { "--hub" });
		if (capture.Script != null)
			args.AddRange(new[] { "--input", Script(capture.Name + ".txt", capture.Script) });
		var run = DesktopProcess.Run(folder, display, args.ToArray());
		if (run.ExitCode != 0)
			throw new InvalidOperationException(capture.Name + ": " + run);
		return shot;
	}

	/// <summary>The largest channel difference, and how many pixels differ by more than the tolerance.</summary>
	static (int Largest, int Over) Compare(PngReader expected, PngReader actual)
	{
		int largest = 0, over = 0;
		for (var i = 0; i < expected.Rgba.Length; i += 4)
		{
			var d = 0;
			for (var c = 0; c < 3; c++)
				d = Math.Max(d, Math.Abs(expected.Rgba[i + c] - actual.Rgba[i + c]));
			largest = Math.Max(largest, d);
			if (d > Tolerance)
				over++;
		}
		return (largest, over);
	}

	[SkippableFact]
	public void Every_scene_draws_the_picture_it_drew_before()
	{
		var display = screen.Require();
		var captures = Captures();
		var shots = new ConcurrentDictionary<string, string>();
		// Each run is mostly start-up, so a few side by side keep the whole set well under a minute.
		Parallel.ForEach(captures, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 6) },
			capture => shots[capture.Name] = Take(display, capture));

		if (Writing)
		{
			Directory.CreateDirectory(ReferenceFolder);
			foreach (var (name, shot) in shots)
				File.Copy(shot, Path.Combine(ReferenceFolder, name + ".png"), overwrite: true);
			output.WriteLine("wrote " + shots.Count + " reference pictures to " + ReferenceFolder);
			return;
		}

		var faults = new List<string>();
		var largest = 0;
		var kept = Path.Combine(Path.GetTempPath(), "infold-pictures-differ");
		foreach (var capture in captures)
		{
			var reference = Path.Combine(ReferenceFolder, capture.Name + ".png");
			if (!File.Exists(reference))
			{
				faults.Add(capture.Name + ": no reference picture");
				continue;
			}
			var expected = PngReader.Load(reference);
			var actual = PngReader.Load(shots[capture.Name]);
			if ((expected.Width, expected.Height) != (actual.Width, actual.Height))
			{
				faults.Add($"{capture.Name}: {actual.Width}x{actual.Height}, the reference is {expected.Width}x{expected.Height}");
				continue;
			}
			var (most, over) = Compare(expected, actual);
			output.WriteLine($"{capture.Name}: largest difference {most}");
			largest = Math.Max(largest, most);
			if (over > 0)
			{
				Directory.CreateDirectory(kept);
				File.Copy(shots[capture.Name], Path.Combine(kept, capture.Name + ".png"), overwrite: true);
				faults.Add($"{capture.Name}: {over} pixels differ by more than {Tolerance} (at most {most}); the new picture is in {kept}");
			}
		}
		output.WriteLine("largest difference over every scene: " + largest);
		Assert.True(faults.Count == 0, string.Join("\n", faults));
		// A scene that went missing from the references would otherwise go unchecked.
		var unused = Directory.GetFiles(ReferenceFolder, "*.png").Select(Path.GetFileNameWithoutExtension)
			.Except(captures.Select(c => c.Name)).ToList();
		Assert.True(unused.Count == 0, "reference pictures of no scene: " + string.Join(", ", unused));
	}
}
