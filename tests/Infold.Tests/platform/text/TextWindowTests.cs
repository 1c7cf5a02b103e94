using System.Text.RegularExpressions;
using Infold.Platform.Text;
using Infold.Tests.Window;

namespace Infold.Tests.Platform.Text;

/// <summary>The window's text over the hub's opening zoom, where titles and labels pass through many sizes.</summary>
public sealed class TextWindowTests(VirtualScreen screen) : WindowTestFolder(screen)
{
	[SkippableFact]
	public void Zooming_into_the_hub_keeps_the_glyph_pages_few()
	{
		var display = screen.Require();
		var script = Script("start.txt", "150 key Enter\n");

		var run = DesktopProcess.Run(folder, display, "--hub", "--frames", "420", "--input", script, "--log", "--data-dir", Path.Combine(folder, "data"));

		Assert.True(run.ExitCode == 0, run.ToString());
		var line = Assert.Single(run.StderrLines, l => l.StartsWith("text: ", StringComparison.Ordinal));
		var figures = Regex.Match(line, @"^text: (\d+) of (\d+) glyph pages, (\d+) glyphs held, (\d+) rasterised, (\d+) pages emptied, (\d+) stand-ins$");
		Assert.True(figures.Success, line);
		int Figure(int i) => int.Parse(figures.Groups[i].Value, System.Globalization.CultureInfo.InvariantCulture);
		// The title and the hub's labels need one page; every size they pass through shares it.
		Assert.InRange(Figure(1), 1, 2);
		Assert.InRange(Figure(4), 1, 200);
		Assert.Equal(0, Figure(5));
	}
}
