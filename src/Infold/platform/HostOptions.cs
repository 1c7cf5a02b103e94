using System.Globalization;

namespace Infold.Platform;

/// <summary>The command-line options of the game. Bad options throw <see cref="OptionsException"/> with one line for the player.</summary>
public sealed class HostOptions
{
	public const string Usage =
		"usage: infold [--hub | --level NAME] [--frames N] [--screenshot PATH] [--size WxH] [--data-dir DIR] [--input FILE] [--bench] [--log] [--dev] [--walk check|colours|thumbnails|blocks] [--test-scene] [--shell-gallery]";

	/// <summary>What <c>--walk</c> may do in every puzzle.</summary>
	public static readonly string[] WalkKinds = { "check", "colours", "thumbnails", "blocks" };

	public int? Frames { get; private set; }
	public string? ScreenshotPath { get; private set; }
	public int? Width { get; private set; }
	public int? Height { get; private set; }
	public string? DataDir { get; private set; }
	/// <summary>Start the world in this level, without the shell's menus.</summary>
	public string? Level { get; private set; }

	/// <summary>
	/// Start the world in the hub without the shell's menus (for development and tests). With
	/// neither this nor <see cref="Level"/> the game starts as a player meets it, at the title.
	/// </summary>
	public bool Hub { get; private set; }
	public string? InputPath { get; private set; }
	public InputScript? Input { get; private set; }
	public bool Bench { get; private set; }
	public bool Log { get; private set; }
	public bool Help { get; private set; }

	/// <summary>The developer keys act.</summary>
	public bool Dev { get; private set; }

	/// <summary>
	/// Walk through every puzzle doing this (one of <see cref="WalkKinds"/>), in the world alone
	/// with the developer keys on, and quit when it is done; null for a game as usual.
	/// </summary>
	public string? Walk { get; private set; }

	/// <summary>
	/// The game time of every frame when the run is scripted, counted or a walk (--input, --frames or --walk), so
	/// the same script gives the same pictures however busy the machine is; null when the run
	/// follows the wall clock.
	/// </summary>
	public float? FixedDelta => InputPath != null || Frames != null || Walk != null ? HeadlessHost.DefaultDelta : null;

	/// <summary>Show the picture that proves the window, shader and fonts, instead of the game.</summary>
	public bool TestScene { get; private set; }

	/// <summary>Show every picture of the menus on one screen, instead of the game.</summary>
	public bool ShellGallery { get; private set; }

	public static HostOptions Parse(IReadOnlyList<string> args)
	{
		var o = new HostOptions();
		for (var i = 0; i < args.Count; i++)
		{
			var arg = args[i];
			string Value()
			{
				if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
					throw new OptionsException(arg + " needs a value");
				return args[++i];
			}
			switch (arg)
			{
				case "--frames":
					var f = Value();
					if (!int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
						throw new OptionsException("--frames wants a whole number above 0, not \"" + f + "\"");
					o.Frames = frames;
					break;
				case "--screenshot":
					o.ScreenshotPath = Value();
					break;
				case "--size":
					var s = Value();
					var wh = s.Split('x', 'X');
					if (wh.Length != 2
						|| !int.TryParse(wh[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
						|| !int.TryParse(wh[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
						|| w < 64 || h < 64 || w > 8192 || h > 8192)
						throw new OptionsException("--size wants WIDTHxHEIGHT between 64 and 8192, not \"" + s + "\"");
					o.Width = w;
					o.Height = h;
					break;
				case "--data-dir":
					o.DataDir = Value();
					break;
				case "--level":
					var level = Value();
					if (level.Length == 0 || level.Contains('/') || level.Contains('\\') || level.Contains(".."))
						throw new OptionsException("--level wants a level name, not \"" + level + "\"");
					o.Level = level;
					break;
				case "--hub":
					o.Hub = true;
					break;
				case "--input":
					o.InputPath = Value();
					break;
				case "--bench":
					o.Bench = true;
					break;
				case "--log":
					o.Log = true;
					break;
				case "--dev":
					o.Dev = true;
					break;
				case "--walk":
					var walk = Value();
					if (Array.IndexOf(WalkKinds, walk) < 0)
						throw new OptionsException("--walk wants one of " + string.Join(", ", WalkKinds) + ", not \"" + walk + "\"");
					o.Walk = walk;
					break;
				case "--test-scene":
					o.TestScene = true;
					break;
				case "--shell-gallery":
					o.ShellGallery = true;
					break;
				case "--help":
				case "-h":
					o.Help = true;
					break;
				default:
					throw new OptionsException("unknown option \"" + arg + "\"");
			}
		}
		if (o.Hub && o.Level != null)
			throw new OptionsException("--hub and --level each choose where the world starts; give one");
		return o;
	}

	/// <summary>
	/// Checks what the options name before any window opens: the level exists, the input script
	/// reads and parses, the screenshot can be written.
	/// </summary>
	public void CheckFiles()
	{
		if (Level != null && !Resources.Exists("levels/" + Level))
			throw new OptionsException("there is no level \"" + Level + "\"");
		if (InputPath != null)
		{
			string text;
			try
			{
				text = File.ReadAllText(InputPath);
			}
			catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
			{
				throw new OptionsException("cannot read --input file \"" + InputPath + "\": " + OneLine(e.Message));
			}
			try
			{
				Input = InputScript.Parse(text);
			}
			catch (FormatException e)
			{
				throw new OptionsException("bad --input file \"" + InputPath + "\", " + e.Message);
			}
		}
		if (ScreenshotPath != null)
		{
			if (!ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
				throw new OptionsException("--screenshot wants a .png path, not \"" + ScreenshotPath + "\"");
			string probe;
			try
			{
				var full = Path.GetFullPath(ScreenshotPath);
				var dir = Path.GetDirectoryName(full) ?? ".";
				if (!Directory.Exists(dir))
					throw new OptionsException("cannot write --screenshot \"" + ScreenshotPath + "\": its folder does not exist");
				probe = Path.Combine(dir, ".infold-write-test-" + Environment.ProcessId);
				File.WriteAllBytes(probe, Array.Empty<byte>());
				File.Delete(probe);
			}
			catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
			{
				throw new OptionsException("cannot write --screenshot \"" + ScreenshotPath + "\": " + OneLine(e.Message));
			}
		}
	}

	static string OneLine(string s) => s.Replace('\n', ' ').Replace('\r', ' ');
}
