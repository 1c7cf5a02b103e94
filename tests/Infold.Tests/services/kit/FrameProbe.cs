using Infold.Platform;

namespace Infold.Tests.Services.Kit;

/// <summary>A game whose update runs what the test gives it, run frame by frame by the real host loop.</summary>
sealed class FrameProbe : IGame
{
	public readonly List<string> Log = new();

	/// <summary>Runs inside the update of the frame it is given for (counted from 1).</summary>
	public readonly Dictionary<int, Action> OnFrame = new();

	public HeadlessHost Host { get; }

	public FrameProbe() => Host = new HeadlessHost(this).Start();

	public bool QuitRequested => false;

	public void Start() { }

	public void Update()
	{
		var frame = (int)GameTime.FrameCount;
		Log.Add("update " + frame);
		if (OnFrame.TryGetValue(frame, out var action))
			action();
		Log.Add("end of update " + frame);
	}

	public void Gui() { }

	public FrameProbe Run(int frames)
	{
		Host.Run(frames);
		return this;
	}
}
