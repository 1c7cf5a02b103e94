using Infold.Platform;
using Infold.Shell.Art;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// A stretchable face (button, panel, level button) filling its node: the corners keep their
/// drawn size at the node's scale, the middle stretches. With a pressed face given, a button on
/// the same node shows it while held.
/// </summary>
public sealed class UISliced : UIComponent
{
	public UISliced(ShellArt art, ShellSprite face, ShellSprite? pressed = null)
	{
		Art = art;
		Face = face;
		Pressed = pressed;
	}

	public ShellArt Art { get; }
	public ShellSprite Face { get; set; }
	public ShellSprite? Pressed { get; set; }

	/// <summary>A plain colour, not half-scale: white shows the face as it is.</summary>
	public Tint Color { get; set; } = Tint.White;

	UIButton? button;

	protected override void OnCreate() => button = Node.Get<UIButton>();

	protected override void OnCloned(UICloneMap map) => button = null;

	protected override void Draw(in UIDrawContext context)
	{
		var alpha = Color.A * context.Alpha;
		if (alpha <= 0f)
			return;
		var target = UIRoot.ToPixels(context.Rect);
		var face = Pressed is { } p && (button ??= Node.Get<UIButton>())?.IsPressed == true ? p : Face;
		Art.DrawSliced(face, target, Tint.FromColor(Color.R, Color.G, Color.B, alpha), context.Scale.X);
	}
}
