namespace Infold.Shell;

/// <summary>One on-screen button of the puzzle view. The touch input sets its hover and held state each frame.</summary>
public sealed class AppButton
{
	public AppButtonKind ButtonKind;

	/// <summary>The touch is over the button this frame.</summary>
	public bool Hovered;

	/// <summary>Pressed, and still over the same button.</summary>
	public bool Held;

	/// <summary>Localisation key of a text button's label.</summary>
	public string LabelKey = "";

	/// <summary>What a text button does.</summary>
	public AppButtonAction ButtonAction;

	public AppButton(AppButtonKind kind, string labelKey = "", AppButtonAction action = AppButtonAction.Wishlist)
	{
		ButtonKind = kind;
		LabelKey = labelKey;
		ButtonAction = action;
	}
}
