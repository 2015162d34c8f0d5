using System.Runtime.CompilerServices;

namespace Gloopwise.Tests.Support;

/// <summary>Registers the game's shaders before any test runs: many tests read packed materials on hosts and resources
/// they make themselves, not through the game host that registers them.</summary>
static class GameShadersRegistration
{
    [ModuleInitializer]
    internal static void Register() => SlimeShaders.Register();
}
