using System.Numerics;
using Infold.Platform;
using Infold.Services.Localisation;
using Infold.Shell.Kit.Tween;

namespace Infold.Shell.Kit.Widgets;

/// <summary>
/// Short messages that rise and fade by themselves (the toasts the ads use to tell the player why
/// nothing happened), and a loading overlay with a turning spinner. Every toast is its own copy of
/// the hidden template, so a second one started while the first is still up shows beside it and
/// each leaves on its own time. It catches no touches: whatever is under it stays playable.
/// </summary>
public sealed class TipsView : UIComponent
{
	/// <summary>Where a toast starts and where it rises to, from the middle of the view (y down).</summary>
	public static readonly Vector2 StartPosition = new(0f, 50f), EndPosition = new(0f, -50f);

	public const float FadeInSeconds = 1f, RiseSeconds = 2f, ShownSeconds = 1.5f, FadeOutSeconds = 0.5f;

	/// <summary>How dark the toast's plate gets, and how clear its words.</summary>
	public const float PlateAlpha = 0.5f, TextAlpha = 1f;

	/// <summary>How fast the spinner turns, in degrees a second.</summary>
	public const float SpinDegreesPerSecond = 100f;

	const float VeilSize = 10000f;

	public const string TemplateName = "TipsUI", LoadName = "LoadUI", SpinnerName = "loading";

	readonly List<UINode> shown = new();
	TweenEngine engine = TweenEngine.Shared;
	UINode? template, loadUI;

	/// <summary>The view toasts go to: the last one made that still lives, or none without the menus.</summary>
	public static TipsView? Instance { get; private set; }

	/// <summary>The spinner's angle in degrees; it grows only while the overlay spins.</summary>
	public float Angle { get; private set; }

	public bool Spinning { get; private set; }

	/// <summary>The toasts on screen now, oldest first.</summary>
	public IReadOnlyList<UINode> Toasts => shown;

	/// <summary>The tweens the toasts run on; the shell's own unless a test gives its own.</summary>
	public TweenEngine Engine
	{
		get => engine;
		set => engine = value ?? throw new ArgumentNullException(nameof(value));
	}

	/// <summary>
	/// Builds the view's pieces under its node: the hidden toast template (a dark plate with a
	/// line of text, both clear until a toast fades them in) and the hidden loading overlay with
	/// its spinner. Sizes are in the node's units; a toast rises about <paramref name="toastAnchor"/>
	/// of the node (0..1 of its width and height).
	/// </summary>
	public static TipsView Build(UINode node, Vector2 toastAnchor, Vector2 toastSize, int textSize, float spinnerSize)
	{
		var t = new UINode(TemplateName);
		t.SetAnchor(toastAnchor, toastSize);
		t.Add(new UIImage { Color = new Tint(0f, 0f, 0f, 0f) });
		var label = new UINode("text");
		label.Stretch(toastSize.Y * 0.2f, 0f, toastSize.Y * 0.2f, 0f);
		label.Add(new UIText { Size = textSize, Color = new Tint(1f, 1f, 1f, 0f), Wrap = true, ShrinkToFit = true, MinSize = textSize / 2 });
		t.AddChild(label);
		t.SetActive(false);
		node.AddChild(t);

		// The veil reaches far past the node, as the kit's full-screen blockers do, so a window of any shape is covered.
		var load = new UINode(LoadName);
		load.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(VeilSize, VeilSize));
		load.Add(new UIImage { Color = new Tint(0f, 0f, 0f, 0.5f) });
		var spinner = new UINode(SpinnerName);
		spinner.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(spinnerSize, spinnerSize));
		spinner.Add(new UISpinner());
		load.AddChild(spinner);
		load.SetActive(false);
		node.AddChild(load);
		return node.Add(new TipsView());
	}

	protected override void OnCreate()
	{
		Instance = this;
		template = Node.FindChild(TemplateName);
		loadUI = Node.FindChild(LoadName);
	}

	protected override void OnDestroy()
	{
		if (Instance == this)
			Instance = null;
	}

	/// <summary>A toast of the kit's text for the key, in the player's language.</summary>
	public void OpenTipsView(string key) => ShowToast(LanguageManager.Instance.GetTextByKey(key));

	/// <summary>
	/// A toast of the text: its plate and words fade in over a second while it rises for two, and
	/// after a second and a half they fade out for half a second; then it is gone.
	/// </summary>
	public void ShowToast(string text)
	{
		if (template is null || Node.IsDestroyed)
			return;
		var toast = template.Clone();
		toast.Name = TemplateName + " (toast)";
		Node.AddChild(toast);
		toast.SetActive(true);
		toast.Position = StartPosition;
		var image = toast.Get<UIImage>()!;
		var label = toast.FindChild("text")!.Get<UIText>()!;
		label.Text = text;
		shown.Add(toast);

		// Every tween of a toast is filed under its node, so the end can stop them all at once.
		engine.To(toast, () => image.Alpha, a => image.Alpha = a, PlateAlpha, FadeInSeconds);
		engine.To(toast, () => label.Color.A, a => label.Color = label.Color.WithAlpha(a), TextAlpha, FadeInSeconds);
		engine.To(toast, () => toast.Position, p => toast.Position = p, EndPosition, RiseSeconds, Ease.OutQuad);
		// The wait before the fade-out is the tweens' own delay; the kit's delayed actions would serve as well.
		engine.To(toast, () => image.Alpha, a => image.Alpha = a, 0f, FadeOutSeconds, delay: ShownSeconds);
		engine.To(toast, () => label.Color.A, a => label.Color = label.Color.WithAlpha(a), 0f, FadeOutSeconds, delay: ShownSeconds,
			onComplete: () => Remove(toast));
	}

	void Remove(UINode toast)
	{
		engine.Kill(toast);
		shown.Remove(toast);
		toast.Destroy();
	}

	/// <summary>Shows the loading overlay, its spinner turning, until <see cref="CloseLoadUI"/>.</summary>
	public void OpenLoadUI()
	{
		Spinning = true;
		LoadUI?.SetActive(true);
	}

	public void CloseLoadUI()
	{
		Spinning = false;
		LoadUI?.SetActive(false);
	}

	/// <summary>The loading overlay, looked up by name again when it was not there.</summary>
	UINode? LoadUI => loadUI ??= Node.FindChild(LoadName);

	UISpinner? spinner;

	UISpinner? Spinner => spinner ??= LoadUI?.FindChild(SpinnerName)?.Get<UISpinner>();

	protected override void Update(float deltaTime)
	{
		if (!Spinning)
			return;
		Angle += SpinDegreesPerSecond * deltaTime;
		if (Spinner is { } turning)
			turning.Angle = Angle;
	}
}
