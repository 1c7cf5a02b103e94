using System.Reflection;
using System.Runtime.CompilerServices;

namespace Infold.Desktop;

/// <summary>
/// Compiles the game's code in the background while the title shows. Without it the first move,
/// the first room entered and the first win each compiled sixty-odd methods on the spot, about
/// 10 ms of a frame each time, so the first steps of every session stuttered.
/// </summary>
static class JitWarmup
{
	public static void Start(params Assembly[] assemblies)
	{
		var thread = new Thread(() => CompileAll(assemblies))
		{
			IsBackground = true,
			Name = "jit warm-up",
			Priority = ThreadPriority.BelowNormal,
		};
		thread.Start();
	}

	static void CompileAll(Assembly[] assemblies)
	{
		const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
			| BindingFlags.Static | BindingFlags.DeclaredOnly;
		foreach (var assembly in assemblies)
		{
			Type[] types;
			try
			{
				types = assembly.GetTypes();
			}
			catch (ReflectionTypeLoadException e)
			{
				types = e.Types.Where(t => t != null).ToArray()!;
			}
			foreach (var type in types)
			{
				// Open generic code is compiled per use, so there is nothing to do for it ahead.
				if (type.ContainsGenericParameters)
					continue;
				foreach (var method in type.GetMethods(all))
					Prepare(method);
				foreach (var ctor in type.GetConstructors(all))
					Prepare(ctor);
			}
		}
	}

	static void Prepare(MethodBase method)
	{
		if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null)
			return;
		try
		{
			RuntimeHelpers.PrepareMethod(method.MethodHandle);
		}
		catch (Exception)
		{
			// A method the runtime will not compile ahead (a native stub, say) is compiled on first
			// use as before; the warm-up only ever saves time.
		}
	}
}
