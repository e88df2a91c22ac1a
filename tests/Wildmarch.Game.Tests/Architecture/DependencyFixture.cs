// A tiny set of namespaces whose uses are known, to check what the dependency graph sees.
namespace DependencyFixture.Alpha
{
    internal static class UsesInBodyOnly
    {
        // only the method body names Beta
        public static int Count() => DependencyFixture.Beta.Counter.Value + 1;
    }

    internal sealed class UsesInSignature
    {
        public DependencyFixture.Gamma.Thing? Held() => null;
    }
}

namespace DependencyFixture.Beta
{
    internal static class Counter
    {
        public static int Value = 1;
    }
}

namespace DependencyFixture.Gamma
{
    internal sealed class Thing;
}
