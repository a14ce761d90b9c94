[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: Tenfloor.Tests.FailOnUnexpectedErrors]
