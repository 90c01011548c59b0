using System.Reflection;
using System.Runtime.CompilerServices;
using Spook;

namespace HauntHunt.Desktop.Startup;

/// <summary>
/// Compiles the game's code ahead on a few background threads while the start goes on, so the boot,
/// the first level load and the first screens seldom stop for the JIT. A start with the data
/// folder's JIT profile gets much of this from the runtime; a first start has no profile.
/// </summary>
static class CodeWarmUp
{
    public static void Start(params Assembly[] assemblies)
    {
        var methods = new List<RuntimeMethodHandle>();
        int threads = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);
        int next = -1;
        var listed = new ManualResetEventSlim();
        for (int t = 0; t < threads; t++)
        {
            bool lister = t == 0;
            new Thread(() =>
            {
                if (lister) { List(assemblies, methods); listed.Set(); }
                else listed.Wait();
                for (int i = Interlocked.Increment(ref next); i < methods.Count; i = Interlocked.Increment(ref next)) Compile(methods[i]);
            }) { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal }.Start();
        }
    }

    static void List(Assembly[] assemblies, List<RuntimeMethodHandle> methods)
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var assembly in assemblies)
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(declared))
                    if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() != null) methods.Add(method.MethodHandle);
                foreach (var constructor in type.GetConstructors(declared))
                    if (!constructor.IsStatic && constructor.GetMethodBody() != null) methods.Add(constructor.MethodHandle);
            }
    }

    static void Compile(RuntimeMethodHandle method)
    {
        try { RuntimeHelpers.PrepareMethod(method); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
        {
            // A method the runtime will not compile ahead is compiled when first called, as always.
        }
    }
}
