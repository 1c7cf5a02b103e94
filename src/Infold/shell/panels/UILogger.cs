using System.Collections;
using System.Numerics;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// The message line at the top of every panel: a text shown for some seconds. Each message
/// starts its own timer, so the first one's end hides the line even if a later one is still due.
/// </summary>
public sealed class UILogger : ShellPanel
{
	readonly UINode line;
	readonly UIText text;
	bool enabled;

	public UILogger(ShellContext context) : base(context, "message line")
	{
		Activate();
		var content = ShellWidgets.Fill(Panel, "content");
		content.Add(new UIFitToScreen());
		text = ShellWidgets.Label(content, "logger text", "", 40, new Vector2(0f, 120f), new Vector2(980f, 80f), anchor: TextAnchor.MiddleCenter);
		text.Node.AnchorMin = text.Node.AnchorMax = new Vector2(0.5f, 0f);
		line = text.Node;
		line.SetActive(false);
	}

	public string Shown => line.ActiveSelf ? text.Text : "";

	public void OnEnable()
	{
		if (enabled)
			return;
		enabled = true;
		LogEvents.LogMessageEvent.Subscribe(ShowMessage);
	}

	public void OnDisable()
	{
		if (!enabled)
			return;
		enabled = false;
		LogEvents.LogMessageEvent.Unsubscribe(ShowMessage);
	}

	public void ShowMessage(string message, float seconds)
	{
		line.SetActive(true);
		text.Text = message;
		Routines.Start(HideAfter(seconds));
	}

	IEnumerator HideAfter(float seconds)
	{
		yield return Routines.Seconds(seconds);
		line.SetActive(false);
	}
}
