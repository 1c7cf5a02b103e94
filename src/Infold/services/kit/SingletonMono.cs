namespace Infold.Services.Kit;

/// <summary>One instance of T for the whole run, made on first use.</summary>
public abstract class SingletonMono<T> where T : SingletonMono<T>, new()
{
	static T? instance;

	public static T Instance => instance ??= new T();

	/// <summary>Forgets the instance, as a new run would start without it (for tests).</summary>
	internal static void Reset() => instance = null;
}
