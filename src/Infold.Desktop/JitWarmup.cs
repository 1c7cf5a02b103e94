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
	const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
		| BindingFlags.Static | BindingFlags.DeclaredOnly;

	public static void Start(params Assembly[] assemblies)
	{
		var thread = new Thread(() =>
		{
			// A failure here must never end the game: an exception left on a thread of its own
			// would take the whole process with it, and the warm-up only ever saves time.
			try
			{
				CompileAll(assemblies);
			}
			catch (Exception)
			{
			}
		})
		{
			IsBackground = true,
			Name = "jit warm-up",
			Priority = ThreadPriority.BelowNormal,
		};
		thread.Start();
	}

	static void CompileAll(Assembly[] assemblies)
	{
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
			var collections = new HashSet<Type>();
			foreach (var type in types)
			{
				// Open generic code is compiled per use, so there is nothing to do for it ahead.
				if (type.ContainsGenericParameters)
					continue;
				PrepareAll(type);
				foreach (var field in type.GetFields(all))
					if (field.FieldType.IsConstructedGenericType && !field.FieldType.ContainsGenericParameters)
						collections.Add(field.FieldType);
			}
			// A list or table of plain values (ints, tuples, records of ours) has code of its own for
			// its element type, which nothing above reaches: compile those the game keeps in fields,
			// with the enumerators they hand out.
			foreach (var type in collections)
			{
				PrepareAll(type);
				foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(all))
					if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == type.GenericTypeArguments.Length)
						PrepareAll(nested.MakeGenericType(type.GenericTypeArguments));
			}
		}
	}

	static void PrepareAll(Type type)
	{
		var instantiation = type.IsConstructedGenericType ? type.GenericTypeArguments.Select(t => t.TypeHandle).ToArray() : null;
		foreach (var method in type.GetMethods(all))
			Prepare(method, instantiation);
		foreach (var ctor in type.GetConstructors(all))
			Prepare(ctor, instantiation);
	}

	static void Prepare(MethodBase method, RuntimeTypeHandle[]? instantiation)
	{
		if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null)
			return;
		try
		{
			if (instantiation is null)
				RuntimeHelpers.PrepareMethod(method.MethodHandle);
			else
				RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
		}
		catch (Exception)
		{
			// A method the runtime will not compile ahead (a native stub, say) is compiled on first
			// use as before; the warm-up only ever saves time.
		}
	}
}
