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
		Art.DrawBackdrop(UIRoot.ToPixels(context.Rect), context.Scale.X, Tint.FromColor(1f, 1f, 1f, alpha));
	}
}
