using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Shell;

namespace Infold.Tests.Render;

/// <summary>The title's start text: its size follows the window and it always fits on it.</summary>
public sealed class ButtonDrawTests
{
	public ButtonDrawTests() => TestWorld.Reset();

	public static TheoryData<int, int, string, int> Sizes => new()
	{
		// window, label key, font size: a twentieth of the shorter side
		{ 540, 960, AppButtons.StartGameLabel, 27 },
		{ 960, 540, AppButtons.StartGameLabel, 27 },
		{ 1080, 2400, AppButtons.StartGameLabel, 54 },
		{ 2000, 300, AppButtons.StartGameLabel, 15 },
		{ 330, 250, AppButtons.StartGameLabel, 12 },
		// A label too long for the window at that size is drawn smaller, so it is read whole.
		{ 540, 960, "A_label_far_too_long_to_fit_across_the_window_at_the_menu_size", 14 },
	};

	[Theory]
	[MemberData(nameof(Sizes))]
	public void The_start_text_is_sized_by_the_window_and_fits_in_it(int width, int height, string key, int size)
	{
		var graphics = new RecordingGraphics(width, height);
		Devices.Graphics = graphics;
		World.State = GameState.Playing;
		Draw.CameraMode = CameraModeKind.Title;
		AppButtons.StartButtonGlow = 1f;
		// Past the opening fade, which would hide the box under black.
		World.PostInitializingT = World.initFadeLength;
		AppButtons.Buttons.Add(new AppButton(AppButtonKind.Text, key, AppButtonAction.StartGame));

		Draw.DrawEverything();

		var text = Assert.Single(graphics.Texts);
		Assert.Equal(size, text.Style.Size);
		Assert.True(graphics.MeasureText(text.Text, text.Style).Width <= width);
		// The faint box is drawn just before its text.
		var calls = graphics.Calls.ToList();
		var box = ((QuadCall)calls[calls.IndexOf(text) - 1]).Target;
		Assert.True(box.X >= 0 && box.X + box.Width <= width, $"the box {box} leaves the window");
		Assert.InRange(box.Height, AppButtons.MainMenuFontSize() - 1, AppButtons.MainMenuFontSize() + 1);
	}
}
