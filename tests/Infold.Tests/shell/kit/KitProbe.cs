using Infold.Platform;
using Infold.Shell.Kit;

namespace Infold.Tests.Shell.Kit;

/// <summary>A widget that writes each of its life steps, as "name:step", to a shared log.</summary>
sealed class KitProbe : UIComponent
{
	readonly List<string> log;
	readonly string name;

	public KitProbe(List<string> log, string name)
	{
		this.log = log;
		this.name = name;
	}

	/// <summary>Another widget the probe points at, to see where a clone points it.</summary>
	public UIComponent? Partner { get; set; }

	public Action? OnCreated { get; set; }

	public Action? OnUpdated { get; set; }

	protected override void OnCreate()
	{
		log.Add(name + ":create");
		OnCreated?.Invoke();
	}

	protected override void OnEnable() => log.Add(name + ":enable");

	protected override void OnDisable() => log.Add(name + ":disable");

	protected override void Start() => log.Add(name + ":start");

	protected override void Update(float deltaTime)
	{
		log.Add(name + ":update");
		OnUpdated?.Invoke();
	}

	protected override void Draw(in UIDrawContext context) => log.Add(name + ":draw");

	protected override void OnDestroy() => log.Add(name + ":destroy");

	protected override void OnCloned(UICloneMap map)
	{
		Partner = map.MapOrNull(Partner);
		OnCreated = null;
		OnUpdated = null;
	}
}

/// <summary>A root on a recording screen with a scripted pointer, stepped a frame at a time.</summary>
sealed class KitScreen
{
	public readonly RecordingGraphics Graphics;
	public readonly ScriptedInput Input = new();
	public readonly UIRoot Root;

	public KitScreen(int width = 400, int height = 600)
	{
		Graphics = new RecordingGraphics(width, height);
		Root = new UIRoot(Graphics);
	}

	/// <summary>One frame with the finger at the point, down or lifted.</summary>
	public void Frame(float x, float y, bool down)
	{
		Input.SetPointer(x, y, down);
		Input.Poll();
		Root.Update(1f / 60f, Input);
	}

	/// <summary>Presses at one point, moves through the others and lifts at the last.</summary>
	public void Touch(params (float X, float Y)[] path)
	{
		for (var i = 0; i < path.Length; i++)
			Frame(path[i].X, path[i].Y, down: true);
		Frame(path[^1].X, path[^1].Y, down: false);
	}

	public void Draw()
	{
		Graphics.BeginFrame();
		Root.Draw();
		Graphics.EndFrame();
	}

	/// <summary>A node with its top-left corner at (x, y) of its parent and this size.</summary>
	public static UINode Box(string name, float x, float y, float width, float height) => new(name)
	{
		AnchorMin = System.Numerics.Vector2.Zero,
		AnchorMax = System.Numerics.Vector2.Zero,
		Pivot = System.Numerics.Vector2.Zero,
		Position = new(x, y),
		Size = new(width, height),
	};
}
