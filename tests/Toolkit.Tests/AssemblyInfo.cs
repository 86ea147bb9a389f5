// The toolkit's bus, facade and settings asset are process-wide by design; tests that reset them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
