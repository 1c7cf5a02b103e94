using System.Numerics;
using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell;
using Infold.Shell.Panels;
using Xunit;

namespace Infold.Tests.Shell.Panels;

/// <summary>The title panel in the shell as the game starts it, frame by frame on the headless host.</summary>
public sealed class MainMenuTests : IDisposable
{
	/// <summary>The logo's fade, in frames of 1/60 s, with a frame to spare for rounding.</summary>
	const int FadeFrames = 61;

	/// <summary>Where Start sits on the 540x960 headless screen, and a spot of bare backdrop.</summary>
	static readonly Vector2 OnStart = new(270, 615), OnBackdrop = new(270, 850);

	ShellGame? game;
	int levelSelects;

	public MainMenuTests()
	{
		TestWorld.Reset();
		MenuEvents.ShowLevelMenuEvent.Subscribe(() => levelSelects++);
	}

	public void Dispose() => ShellOnHost.LetGo(game);

	HeadlessHost Start(string script = "")
	{
		game = ShellGame.FromContent();
		return new HeadlessHost(game, InputScript.Parse(script)).Start();
	}

	UIMainMenu Menu => game!.UI!.MainMenu;

	bool ButtonsLive => Menu.MenuButtons.All(b => b.Node.IsLive);

	void AssertLogoAtRest()
	{
		Assert.Equal(1f, Menu.Logo.Alpha);
		Assert.Equal(Vector2.One, Menu.Logo.Scale);
	}

	[Fact]
	public void The_buttons_come_only_once_the_logo_has_settled_and_a_close_hides_the_panel_when_its_fade_ends()
	{
		var host = Start();

		host.Run(1);
		Assert.True(Menu.IsActive);
		Assert.Equal((0f, new Vector2(2f, 2f)), (Menu.Logo.Alpha, Menu.Logo.Scale));
		Assert.Equal(1f, Menu.Background.Alpha);
		// Every frame of the fade: the logo still growing in, and nothing to tap yet.
		for (var frame = 2; frame < FadeFrames - 1; frame++)
		{
			host.Run(1);
			Assert.False(ButtonsLive, "a button was live on frame " + frame);
		}
		host.Run(2);
		Assert.True(ButtonsLive);
		AssertLogoAtRest();
		Assert.Equal(["Start", "Setting"], Menu.MenuButtons.Select(b => b.ButtonID.ToString()));

		var closed = 0;
		Menu.CloseMainMenu(() => closed++);
		// The buttons go at once; the panel stays up while the backdrop and the logo fade.
		Assert.False(ButtonsLive);
		host.Run(FadeFrames - 3);
		Assert.True(Menu.IsActive);
		Assert.Equal(0, closed);
		Assert.InRange(Menu.Background.Alpha, 0.001f, 0.2f);
		host.Run(3);
		Assert.False(Menu.IsActive);
		Assert.Equal(1, closed);
		Assert.Equal(0f, Menu.Background.Alpha);
		// The logo is put back as built, ready for the next opening.
		AssertLogoAtRest();
		host.Run(FadeFrames);
		Assert.Equal(1, closed);
	}

	[Fact]
	public void Home_during_the_close_keeps_the_menu_and_leaves_the_logo_whole_once_it_has_grown_in_again()
	{
		var host = Start();
		host.Run(FadeFrames + 1);

		Menu.OnMainMenuButton(ButtonID.Start);
		host.Run(FadeFrames / 2);
		// Half faded out: the logo is half clear and half again as large.
		Assert.InRange(Menu.Logo.Alpha, 0.05f, 0.95f);
		// As the Home button does.
		MenuEvents.ShowMainMenuEvent.Raise();
		Assert.False(ButtonsLive);
		host.Run(FadeFrames + 1);

		Assert.True(Menu.IsActive, "the stopped close still hid the panel");
		Assert.True(ButtonsLive);
		AssertLogoAtRest();
		// The opening leaves the backdrop to the fade the close began, which ends clear.
		Assert.Equal(0f, Menu.Background.Alpha);

		// Opened again after that, the logo grows in once more over the clear backdrop.
		Menu.CloseMainMenu(null);
		host.Run(FadeFrames + 1);
		MenuEvents.ShowMainMenuEvent.Raise();
		host.Run(FadeFrames / 2);
		Assert.InRange(Menu.Logo.Scale.X, 1.05f, 1.95f);
		host.Run(FadeFrames);
		AssertLogoAtRest();
		Assert.Equal(0f, Menu.Background.Alpha);
	}

	[Theory]
	[InlineData(ButtonID.Home)]
	[InlineData(ButtonID.Quit)]
	[InlineData(ButtonID.Next)]
	[InlineData(ButtonID.Close)]
	[InlineData(ButtonID.Unlock)]
	[InlineData((ButtonID)7)]
	public void The_title_refuses_ids_of_buttons_it_does_not_carry(ButtonID id)
	{
		var host = Start();
		host.Run(FadeFrames + 1);

		var e = Assert.Throws<ArgumentOutOfRangeException>(() => Menu.OnMainMenuButton(id));

		Assert.Equal("buttonID", e.ParamName);
		Assert.True(Menu.IsActive);
		Assert.True(ButtonsLive);
	}

	[Fact]
	public void Setting_is_left_to_the_button_itself()
	{
		var host = Start();
		host.Run(FadeFrames + 1);
		levelSelects = 0;

		Menu.OnMainMenuButton(ButtonID.Setting);
		host.Run(FadeFrames + 1);

		Assert.Equal(0, levelSelects);
		Assert.True(Menu.IsActive);
		Assert.True(ButtonsLive);
	}

	public static TheoryData<string, Vector2, int, bool> Taps => new()
	{
		// Before the logo settles Start is not there yet, and its place is bare backdrop.
		{ "Start while the logo grows in", OnStart, 30, false },
		{ "Start", OnStart, FadeFrames + 5, true },
		{ "the backdrop beside Start", OnBackdrop, FadeFrames + 5, false },
	};

	[Theory]
	[MemberData(nameof(Taps))]
	public void A_tap_on_the_title_is_the_menus_and_never_the_puzzles(string what, Vector2 at, int frame, bool opensLevelSelect)
	{
		var host = Start(FormattableString.Invariant($"{frame} tap {at.X} {at.Y}\n"));
		host.Run(frame - 1);
		levelSelects = 0;
		// A running world reads every touch that no panel takes; this one must see none of these.
		GameManager.LogicResume();
		var puzzleTaps = 0;

		for (var i = 0; i < 3; i++)
		{
			host.Run(1);
			if (InputState.TapThisFrame)
				puzzleTaps++;
		}

		Assert.True(puzzleTaps == 0, what + " reached the puzzle");
		Assert.Equal(opensLevelSelect ? 1 : 0, levelSelects);
	}

	[Fact]
	public void Once_the_title_has_gone_a_tap_there_is_the_puzzles_again()
	{
		var host = Start(FormattableString.Invariant($"{3 * FadeFrames} tap {OnStart.X} {OnStart.Y}\n"));
		host.Run(FadeFrames + 1);
		Menu.CloseMainMenu(null);
		host.Run(FadeFrames + 1);
		Assert.False(Menu.IsActive);
		GameManager.LogicResume();
		var puzzleTaps = 0;

		for (var frame = 2 * FadeFrames + 2; frame <= 3 * FadeFrames + 2; frame++)
		{
			host.Run(1);
			if (InputState.TapThisFrame)
				puzzleTaps++;
		}

		Assert.Equal(1, puzzleTaps);
	}
}
