namespace Infold.Tests.Window;

/// <summary>
/// What every test of the real window starts from: the shared virtual screen, and a folder of the
/// test's own for scripts, saves and screenshots, removed afterwards.
/// </summary>
public abstract class WindowTestFolder : IClassFixture<VirtualScreen>, IDisposable
{
	protected readonly VirtualScreen screen;
	protected readonly string folder = Path.Combine(Path.GetTempPath(), "infold-window-" + Guid.NewGuid().ToString("N")[..8]);

	protected WindowTestFolder(VirtualScreen screen)
	{
		this.screen = screen;
		Directory.CreateDirectory(folder);
	}

	public void Dispose()
	{
		Directory.Delete(folder, recursive: true);
		GC.SuppressFinalize(this);
	}

	/// <summary>Writes an input script into the test's folder and gives its path.</summary>
	protected string Script(string name, string text)
	{
		var path = Path.Combine(folder, name);
		File.WriteAllText(path, text);
		return path;
	}
}
