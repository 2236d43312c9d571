// Three tiny folders for the use scanner: High reads Low only inside a lambda, Field only through a field's type.
namespace Lanesplit.Game.Tests.Architecture.Fixture.Low
{
    public sealed class Depth
    {
        public static int Level = 1;
    }
}

namespace Lanesplit.Game.Tests.Architecture.Fixture.High
{
    public static class Reader
    {
        public static Func<int> Later() => () => Fixture.Low.Depth.Level + 1;
    }
}

namespace Lanesplit.Game.Tests.Architecture.Fixture.Field
{
    public sealed class Holder
    {
        public Fixture.Low.Depth[] Kept = [];
    }
}
