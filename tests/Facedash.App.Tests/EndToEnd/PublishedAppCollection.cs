namespace Facedash.App.Tests.EndToEnd;

/// <summary>
/// The tests of the published app share one publish, and run on their own after the others: the native compiler
/// takes every core for a minute, which the window tests must not meet.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PublishedAppCollection : ICollectionFixture<PublishedApp>
{
    public const string Name = "Published app";
}
