using System.Diagnostics;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Services.Advertising;
using Infold.Services.Analytics;
using Raylib_cs;

namespace Infold.Desktop;

/// <summary>
/// The desktop host: reads the options, opens the window, hands the Raylib devices to the game
/// and runs the frame loop. Mistakes in the options exit 2 and runtime failures 1, each with one
/// line on stderr.
/// </summary>
public static class Program
{
	const int DefaultWidth = 540;
	const int DefaultHeight = 960;
	const int FramesPerSecond = 60;

	public static int Main(string[] args)
	{
		HostOptions options;
		try
		{
			options = HostOptions.Parse(args);
			if (options.Help)
			{
				Console.WriteLine(HostOptions.Usage);
				return 0;
			}
			options.CheckFiles();
		}
		catch (OptionsException e)
		{
			Console.Error.WriteLine("infold: " + e.Message);
			return 2;
		}
		try
		{
			Run(options);
			return 0;
		}
		catch (Exception e)
		{
			Console.Error.WriteLine("infold: " + e.Message.ReplaceLineEndings(" "));
			return 1;
		}
	}

	/// <summary>The seed of every scripted or counted run, so two such runs draw the same pictures.</summary>
	const int ScriptedSeed = 1;

	/// <summary>
	/// The game the window runs: as the phone starts it, the main menu over the frozen hub; with
	/// --hub or --level the world alone, in the hub or that level, for development and tests.
	/// </summary>
	static IGame CreateGame(HostOptions o) =>
		o.TestScene ? new TestScene()
		: o.ShellGallery ? new Infold.Shell.Art.ShellGallery()
		: o.Hub || o.Level != null || o.Walk != null ? new WorldGame(o.Level) { QuitWhenWalked = o.Walk != null }
		: Infold.Shell.ShellGame.FromContent(AdNetwork());

	/// <summary>
	/// The run's ad manager over the desktop's own made-up network, which shows its ads on the
	/// shell's ad panel and fills them as INFOLD_ADS says.
	/// </summary>
	static Func<IAdScreen, VAdBase> AdNetwork()
	{
		var fill = LocalAdSdk.ParseFill(Environment.GetEnvironmentVariable(LocalAdSdk.FillVariable));
		return screen => new VAdMediation(new LocalAdSdk(fill, screen), AdAccount.Load());
	}

	static void Run(HostOptions options)
	{
		if (options.Log)
			Logger.Instance.AddSink(Console.Error.WriteLine);
		if (options.DataDir != null)
			Storage.SetDataFolder(options.DataDir);
		// What a run killed mid-write left is settled before the first of the game's files is read.
		Storage.RemoveStaleTemporaryFiles();
		// Opened before the window, so a data folder that cannot be made fails early and plainly.
		var store = new JsonFileKeyValueStore(Storage.PathFor("store.json"));

		// No probe of the display beforehand: a connection opened and closed just to ask makes a
		// virtual screen reset itself, and the window's own connection then fails under it. The
		// window's own start says whether it can open (see RaylibLog).
		RaylibLog.Install(echoMessages: options.Log);
		Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
		Raylib.InitWindow(options.Width ?? DefaultWidth, options.Height ?? DefaultHeight, "Infold");
		if (!Raylib.IsWindowReady())
			throw new InvalidOperationException(RaylibLog.WhyNoWindow(null));
		RaylibGraphics? graphics = null;
		RaylibAudio? audio = null;
		try
		{
			// Escape belongs to the game (menus), not to Raylib's quit.
			Raylib.SetExitKey(KeyboardKey.Null);
			// A benchmark runs its frames back to back, so each frame's time is its own cost.
			Raylib.SetTargetFPS(options.Bench ? 0 : FramesPerSecond);
			graphics = new RaylibGraphics(repeatable: options.FixedDelta != null);
			var input = new RaylibInput(options.Input);
			audio = RaylibAudio.TryOpen(quiet: !options.Log);
			Devices.Graphics = graphics;
			Devices.Input = input;
			Devices.Audio = (IAudioDevice?)audio ?? new SilentAudio();
			Devices.Store = store;
			Devices.Haptics = new DesktopHaptics();
			// The desktop's analytics service is a file in the data folder; the services' start-up
			// turns the sender on once it has checked that the service can take events (only when
			// the game starts at its title: the world alone reports nothing).
			AnalyticsReporter.Service = JsonLinesAnalytics.InDataFolder();
			if (audio is null)
				Logger.Instance.Log("no audio output; playing silent");

			// A scripted or counted run plays the same on a busy machine as on an idle one: every
			// frame is 1/60 s of game time whatever the wall clock says, and chance starts from the
			// same seed.
			var fixedDelta = options.FixedDelta;
			if (fixedDelta != null)
				Devices.Random = new Random(ScriptedSeed);

			World.DebugKeysEnabled = options.Dev || options.Walk != null;
			var game = CreateGame(options);
			game.Start();
			if (options.Walk != null)
				DevTools.StartWalkingLevels(Enum.Parse<WalkKind>(options.Walk, ignoreCase: true));
			JitWarmup.Start(typeof(WorldGame).Assembly);
			var times = new FrameTimes();
			var benchFrom = options.Input?.BenchFrom ?? 0;
			var clock = new Stopwatch();
			var frame = 0;
			// Reading a frame back from a software renderer is slow, so only the last one is read.
			if (options.ScreenshotPath != null)
				graphics.KeepFrameWhen = () => frame + 1 == options.Frames || game.QuitRequested || input.QuitRequested;
			for (; options.Frames is not int limit || frame < limit; frame++)
			{
				clock.Restart();
				HostLoop.RunFrame(game, graphics, fixedDelta ?? Raylib.GetFrameTime());
				// Kept only for the report, so a long session does not grow a list for nothing.
				if (options.Bench && frame >= benchFrom)
					times.Add(clock.Elapsed.TotalMilliseconds);
				if (game.QuitRequested || input.QuitRequested)
					break;
			}
			if (options.ScreenshotPath != null)
				graphics.SaveScreenshot(options.ScreenshotPath);
			if (options.Bench)
				Console.WriteLine(times.Report());
		}
		finally
		{
			audio?.Dispose();
			graphics?.Dispose();
			Raylib.CloseWindow();
		}
	}
}
