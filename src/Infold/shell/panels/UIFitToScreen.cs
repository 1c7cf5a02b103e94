using System.Numerics;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// Keeps its node the panels' design size, centred and scaled to the largest size the window
/// holds whole: a phone-shaped window fills with it, a wide one shows it in the middle at its
/// full height. Followed every frame, so a resized window keeps every panel inside it.
/// A panel smaller than the screen may fit its own size instead, so it shows larger in a wide window.
/// </summary>
public sealed class UIFitToScreen : UIComponent
{
	readonly Vector2 size;

	/// <param name="size">The size to keep whole in the window; the panels' design size when not given.</param>
	public UIFitToScreen(Vector2? size = null) =>
		this.size = size ?? new Vector2(ShellContext.DesignWidth, ShellContext.DesignHeight);

	protected override void OnAdded() => Fit();

	protected override void OnCreate() => Fit();

	protected override void Update(float deltaTime) => Fit();

	void Fit()
	{
		var node = Node;
		node.AnchorMin = node.AnchorMax = new Vector2(0.5f, 0.5f);
		node.Pivot = new Vector2(0.5f, 0.5f);
		node.Position = Vector2.Zero;
		node.Size = size;
		if (node.Canvas is not { } canvas || canvas.ScreenWidth <= 0 || canvas.ScreenHeight <= 0)
			return;
		node.UniformScale = Math.Min(canvas.ScreenWidth / size.X, canvas.ScreenHeight / size.Y);
	}

	/// <summary>The scale at which the design size fits a window of this size.</summary>
	public static float FitScale(int width, int height) =>
		Math.Min(width / ShellContext.DesignWidth, height / ShellContext.DesignHeight);
}
