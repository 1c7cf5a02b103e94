using Infold.Audio;
using Infold.Shell.Kit.Tween;

namespace Infold.Shell.Kit.Widgets;

/// <summary>
/// The base of a pop-up: each time it is shown its content grows from half size with a small
/// swing past full, and its close button plays the button sound, shrinks it back and hides the pop-up.
/// </summary>
public class UITemplate : UIComponent
{
	public const float PopSeconds = 0.3f, SmallScale = 0.5f;

	public const string CloseSound = "DL_Btn";

	public UITemplate(UINode all, UIButton closeButton)
	{
		All = all;
		CloseButton = closeButton;
	}

	/// <summary>The pop-up's content, the node that grows and shrinks.</summary>
	public UINode All { get; }

	public UIButton CloseButton { get; }

	/// <summary>The tweens the pop-up runs on; the shell's own unless a test gives its own.</summary>
	public TweenEngine Engine { get; init; } = TweenEngine.Shared;

	protected override void OnEnable() => ScaleTo(SmallScale, 1f, null);

	protected override void Start() => CloseButton.OnClick += Close;

	protected override void OnDestroy() => CloseButton.OnClick -= Close;

	public void Close()
	{
		MusicUtil.Instance.PlayEffectMusic(CloseSound);
		ScaleTo(All.UniformScale, SmallScale, () => Node.SetActive(false));
	}

	// A close pressed while it still grows takes over from the size it has reached.
	void ScaleTo(float from, float to, Action? onDone)
	{
		Engine.Kill(All);
		All.UniformScale = from;
		Engine.To(All, () => All.UniformScale, s => All.UniformScale = s, to, PopSeconds, Ease.InOutBack, onComplete: onDone);
	}
}
