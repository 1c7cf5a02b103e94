using Infold.Audio;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Services.Localisation;

namespace Infold.Tests.Puzzle;

/// <summary>The hub's gallery, walked into and scrolled with keys held as a player holds them.</summary>
public sealed class GalleryTests
{
	/// <summary>From the start in the hub's first room, down the right side onto the gallery floor.</summary>
	const string WalkToGallery = "10 hold Right 6\n25 hold Right 6\n40 hold Down 6\n55 hold Down 6\n70 hold Down 6\n85 hold Down 6\n";

	/// <summary>Down or Up held for six frames every twenty frames from a frame on, so many times.</summary>
	static string Presses(string key, int from, int count) =>
		string.Concat(Enumerable.Range(0, count).Select(i => $"{from + 20 * i} hold {key} 6\n"));

	static string Caption(HeadlessHost host) =>
		LocalizationTable.GetLocalizedText(GalleryMenu.Entries[GalleryMenu.Selected].TextKey, "EN") is var text
		&& host.Graphics.Texts.Any(t => t.Text == text) ? text : "";

	[Fact]
	public void The_gallery_scrolls_through_every_picture_with_its_caption_and_back_and_leaves()
	{
		var entries = GalleryMenu.Entries.Count;
		// Past the last entry and the first, one Down and one Up too many: they do nothing.
		var script = WalkToGallery + Presses("Down", 300, entries) + Presses("Up", 300 + 20 * entries, entries) + $"{300 + 40 * entries + 40} hold Escape 4\n";
		var host = BreakRoomTests.StartInHub(script);
		host.Run(110);
		Assert.Equal(GameState.Gallery, World.State);
		host.Run(190);

		// Looked at late in each press's twenty frames, once the column has slid most of the way.
		var shown = new List<int> { GalleryMenu.Selected };
		var captions = new List<string> { Caption(host) };
		for (var press = 0; press < 2 * entries; press++)
		{
			host.Run(press == 0 ? 15 : 20);
			if (shown.Count == 0 || GalleryMenu.Selected != shown[^1])
			{
				shown.Add(GalleryMenu.Selected);
				captions.Add(Caption(host));
			}
		}
		Assert.Equal(Enumerable.Range(0, entries).Concat(Enumerable.Range(0, entries - 1).Reverse()), shown);
		Assert.DoesNotContain("", captions);
		// A press with nowhere to go is silent: one step sound per move, no more.
		Assert.Equal(entries - 1, FMODSquare.RequestCount(FMODSquare.MenuDown));
		Assert.Equal(entries - 1, FMODSquare.RequestCount(FMODSquare.MenuUp));

		host.Run(80);
		Assert.True(GalleryMenu.Closing);
		host.Run(200);
		Assert.Equal(GameState.Playing, World.State);
		Assert.Equal(FloorType.GalleryFloor, World.playerBlocks[0].ParentLevel!.Floors[World.playerBlocks[0].X, World.playerBlocks[0].Y]!.Kind);
	}

	[Fact]
	public void Every_entry_has_its_picture_and_a_caption_in_every_language()
	{
		TestWorld.Reset();
		foreach (var entry in GalleryMenu.Entries)
		{
			if (entry.Picture >= 0)
				Assert.True(Resources.Exists(GalleryMenu.PictureName(entry.Picture)), entry.TextKey);
			foreach (var language in LocalizationTable.Languages)
				Assert.True(LocalizationTable.GetLocalizedText(entry.TextKey, language).Length > 0, entry.TextKey + " " + language);
		}
	}

	[Fact]
	public void A_tap_on_an_arrow_steps_as_its_key_does_and_an_arrow_not_drawn_takes_no_tap()
	{
		var host = BreakRoomTests.StartInHub(WalkToGallery);
		host.Run(300);
		Assert.Equal(GameState.Gallery, World.State);
		Assert.Equal(0, GalleryMenu.Selected);
		// At the first picture there is no way up, so no up arrow to tap.
		Assert.Equal(default, Draw.GalleryUpArea);

		Tap(host, Draw.GalleryDownArea);
		Tap(host, Draw.GalleryDownArea);
		Assert.Equal(2, GalleryMenu.Selected);
		Tap(host, Draw.GalleryUpArea);
		Assert.Equal(1, GalleryMenu.Selected);
		Assert.Equal(GameState.Gallery, World.State);
	}

	static void Tap(HeadlessHost host, RectF r) => Infold.Tests.Settings.MenuKeys.Tap(host, r).Run(17);
}
