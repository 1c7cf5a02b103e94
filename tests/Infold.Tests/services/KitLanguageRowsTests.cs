using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Services;
using Infold.Services.Localisation;
using Infold.Settings;
using Infold.Shell;
using Infold.Shell.Panels;

namespace Infold.Tests.Services;

/// <summary>The kit's language rows as the running game reads them: damaged rows, and the ads' notices.</summary>
public sealed class KitLanguageRowsTests : IDisposable
{
	/// <summary>A row with the English and Japanese columns filled and every other column empty.</summary>
	static string Row(string key, string english, string japanese)
	{
		var items = new string[Enum.GetValues<LanguageId>().Length];
		Array.Fill(items, "");
		(items[0], items[(int)LanguageId.En], items[(int)LanguageId.JP]) = (key, english, japanese);
		return "{ \"Items\": " + System.Text.Json.JsonSerializer.Serialize(items) + " }";
	}

	// Our own words, not the shipped ones, so a text on screen can only have come from this table.
	static readonly string Rows = "{ \"_dataArray\": [\n" + string.Join(",\n",
		Row(Ads.SkippedNotice, "No ad watched, no skip.", "広告を最後まで見なかったので、スキップはありません。"),
		"null",
		"{ \"Items\": null }",
		"{ \"Items\": [null, \"a text without its key\"] }",
		Row(Ads.NotReadyNotice, "No ad to show just now.", "いま見せられる広告はありません。")) + "\n] }";

	ShellGame? game;

	public KitLanguageRowsTests() => TestWorld.Reset(new MemoryResources(TestWorld.Content).Add(LanguageManager.ResourceName, Rows));

	public void Dispose()
	{
		game?.Manager.OnDisable();
		game?.Loader.OnDisable();
		game?.UI?.OnDisable();
	}

	[Fact]
	public void A_null_or_keyless_row_is_refused_with_a_log_line_and_the_rows_around_it_still_serve()
	{
		using var log = Logger.Capture();
		Prefs.language = "JA";

		var kit = LanguageManager.Instance;

		Assert.Equal(["いま見せられる広告はありません。", "広告を最後まで見なかったので、スキップはありません。"],
			new[] { kit.GetTextByKey(Ads.NotReadyNotice), kit.GetTextByKey(Ads.SkippedNotice) });
		Assert.Equal([
			"warning: data asset \"shell/LanguageConfig\": row 2 is null; it is skipped",
			"warning: data asset \"shell/LanguageConfig\": row 3 has no key; it is skipped",
			"warning: data asset \"shell/LanguageConfig\": row 4 has no key; it is skipped",
		], log.Messages);
	}

	HeadlessHost host = null!;

	void Tap(RectF r, int settle = HostTaps.Settle) => host.TapCentre(r, settle);

	bool NoticeDrawn(string text) => host.Graphics.Texts.Any(t => t.Text == text);

	[Theory]
	[InlineData(AdAnswer.Fail, "いま見せられる広告はありません。")]
	[InlineData(AdAnswer.Skip, "広告を最後まで見なかったので、スキップはありません。")]
	public void The_shell_reads_the_rows_as_it_starts_and_a_skip_ad_that_earns_nothing_says_so_in_the_players_language(AdAnswer answer, string notice)
	{
		// The player chose Japanese in an earlier run.
		Prefs.language = "JA";
		Prefs.SavePrefs();
		Prefs.Reset();
		var ads = ScriptedAds.Install(answer);
		using var log = Logger.Capture();

		game = ShellGame.FromContent();
		host = new HeadlessHost(game).Start();
		host.Run(3);

		// Read as the shell started, before anything asked the kit for a text.
		Assert.True(log.Contains("\"shell/LanguageConfig\": row 2 is null"));
		Assert.Equal(LanguageId.JP, LanguageManager.Instance.LanguageType);

		host.Run(100);
		Tap(game.UI!.MainMenu.MenuButtons.Single(b => b.ButtonID == ButtonID.Start).Node.ScreenRect);
		host.Run((int)(UIMainMenu.LogoFadeSeconds * 60));
		Tap(game.UI.LevelMenu.AreaPages[0].EasyButtons[0].Node.ScreenRect, settle: 90);
		Assert.Equal("push_turn", World.currentLevelName);
		Assert.True(Draw.SkipButtonShown());

		Tap(Draw.SkipButtonRect(), settle: 1);

		Assert.Equal(["reward Gameplay Skip_Button"], ads.Requests);
		Assert.Equal("push_turn", World.currentLevelName);
		Assert.Equal(notice, Draw.AdNoticeMessage);
		Assert.True(NoticeDrawn(notice));
		// Three seconds of play later it is gone.
		host.Run((int)(Ads.NoticeSeconds * 60) - 4);
		Assert.True(NoticeDrawn(notice));
		host.Run(4);
		Assert.Null(Draw.AdNoticeMessage);
		Assert.False(NoticeDrawn(notice));
	}

	[Fact]
	public void A_second_notice_replaces_the_first_and_has_the_whole_time_again()
	{
		host = new HeadlessHost(new WorldGame("push_turn")).Start();
		Ads.ShowAdNotice("first");
		host.Run(120);
		Ads.ShowAdNotice("second");
		host.Run(120);
		Assert.Equal("second", Draw.AdNoticeMessage);
		host.Run(60);
		Assert.Null(Draw.AdNoticeMessage);
	}
}
