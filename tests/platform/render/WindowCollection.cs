/*
 * Joins the test classes marked with this name into one xunit collection, so they share a single
 * WindowFixture and do not run in parallel with each other.
 */
namespace Latchfin.Platform.Tests.Render;

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
