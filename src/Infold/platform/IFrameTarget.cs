namespace Infold.Platform;

/// <summary>The start and end of a drawn frame, as the host's graphics device sees them.</summary>
public interface IFrameTarget
{
	void BeginFrame();
	void EndFrame();
}
