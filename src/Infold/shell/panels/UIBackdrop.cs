using Infold.Platform;
using Infold.Shell.Art;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>The menus' backdrop filling its node: the soft gradient with the nested-square pattern over it. Its node's alpha fades it.</summary>
public sealed class UIBackdrop : UIComponent
{
	public UIBackdrop(ShellArt art) => Art = art;

	public ShellArt Art { get; }

	protected override void Draw(in UIDrawContext context)
	{
		var alpha = context.Alpha;
		if (alpha <= 0f)
			return;
		// The pattern is sized by the window, as the panels are, so it looks the same on every screen.
		var screen = context.Graphics;
		var scale = UIFitToScreen.FitScale(screen.ScreenWidth, screen.ScreenHeight);
		Art.DrawBackdrop(UIRoot.ToPixels(context.Rect), scale, Tint.FromColor(1f, 1f, 1f, alpha));
	}
}
