using Infold.Platform;
using Infold.Tests.Platform;
using Xunit;

namespace Infold.Tests.Window;

/// <summary>The real game started with no options: the shell's title, and Start taking it away.</summary>
public sealed class MainMenuWindowTests(VirtualScreen screen) : WindowTestFolder(screen)
{
	/// <summary>Where the title's logo lies on the 540x960 window: the upper third, across most of the width.</summary>
	const int LogoLeft = 50, LogoRight = 490, LogoTop = 220, LogoBottom = 340;

	/// <summary>Start's centre on that window.</summary>
	const string TapStart = "100 tap 270 615\n";

	/// <summary>The bright letters of a logo: near-white pixels in the logo's area.</summary>
	static int LogoInk(PngReader png)
	{
		var ink = 0;
		for (var y = LogoTop; y < LogoBottom; y++)
			for (var x = LogoLeft; x < LogoRight; x++)
				if (png.Pixel(x, y) is var p && p.R > 230 && p.G > 230 && p.B > 230)
					ink++;
		return ink;
	}

	DesktopResult Run(string name, int frames, params string[] more)
	{
		var args = new List<string> { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--log",
			"--screenshot", Path.Combine(folder, name + ".png"), "--data-dir", Path.Combine(folder, name) };
		args.AddRange(more);
		var run = DesktopProcess.Run(folder, screen.Require(), args.ToArray());
		Assert.True(run.ExitCode == 0, name + ": " + run);
		return run;
	}

	PngReader Shot(string name) => PngReader.Load(Path.Combine(folder, name + ".png"));

	[SkippableFact]
	public void With_no_options_the_game_opens_at_the_title_and_Start_takes_it_away()
	{
		screen.Require();

		var title = Run("title", 120);
		var hub = Run("hub", 120, "--hub");
		Run("started", 200, "--input", Script("start.txt", TapStart));

		Assert.Contains("Game Start.", title.StderrLines);
		Assert.DoesNotContain("Game Start.", hub.StderrLines);
		// The world's own title, under --hub, writes its name lower down: the logo's area is dark there.
		var (atTitle, atHub, afterStart) = (LogoInk(Shot("title")), LogoInk(Shot("hub")), LogoInk(Shot("started")));
		Assert.True(atTitle > 5000, "no logo at the title: " + atTitle + " bright pixels");
		Assert.True(atHub < 200, "the hub alone shows a logo where the title's is: " + atHub);
		Assert.True(afterStart < 200, "the logo is still there after Start: " + afterStart);
	}
}
