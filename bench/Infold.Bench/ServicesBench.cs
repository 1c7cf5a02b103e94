using BenchmarkDotNet.Attributes;
using Infold.Platform;
using Infold.Services;
using Infold.Services.Advertising;
using Infold.Services.Analytics;
using Infold.Shell;
using Infold.Shell.Panels;

namespace Infold.Bench;

/// <summary>
/// One whole frame of the game as it starts from its title, with the publisher's services
/// running (the made-up ad network loaded and waiting, remote settings read, analytics writing to
/// its file), the player touching nothing: on the title over the frozen hub, and in the first puzzle.
/// Such a frame should allocate nothing (0 B in the memory column): the services only wait.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ServicesBench
{
	HeadlessHost host = null!;

	[Params("title", "puzzle")]
	public string Where { get; set; } = "title";

	/// <summary>Without the services, for the difference they make.</summary>
	[Params(true, false)]
	public bool Services { get; set; } = true;

	[GlobalSetup]
	public void Start()
	{
		Setup.Catalogue();
		Storage.SetDataFolder(Path.Combine(Path.GetTempPath(), "infold-bench-services-" + Environment.ProcessId));
		AnalyticsReporter.Service = JsonLinesAnalytics.InDataFolder();
		var game = ShellGame.FromContent(Services ? screen => new VAdMediation(new LocalAdSdk(LocalAdFill.Instant, screen), AdAccount.Load()) : null);
		host = new HeadlessHost(game, width: 1080, height: 1920);
		// Drawn nowhere (the panels keep the screen they were built on), so only the game's own work counts.
		Devices.Graphics = new NoScreen(1080, 1920);
		host.Start();
		host.Run(120);
		if (Where == "puzzle")
		{
			Press(Key.Enter);
			var level = game.UI!.LevelMenu.AreaPages[0].EasyButtons[0].Node.ScreenRect;
			Tap(level.X + level.Width / 2, level.Y + level.Height / 2);
		}
		// Past every opening animation and the first loads of the ads.
		host.Run(600);
		if (Services && !AnalyticsReporter.enabled || Ads.ShowingFullScreen)
			throw new InvalidOperationException("the services did not start, or an ad is up");
	}

	void Press(Key key)
	{
		host.Input.Hold(key);
		host.Run(4);
		host.Input.Release(key);
		host.Run(60);
	}

	void Tap(float x, float y)
	{
		host.Input.SetPointer(x, y, true);
		host.Run(2);
		host.Input.SetPointer(x, y, false);
		host.Run(60);
	}

	[Benchmark]
	public int OneFrame()
	{
		host.Run(1);
		return host.FramesRun;
	}
}
