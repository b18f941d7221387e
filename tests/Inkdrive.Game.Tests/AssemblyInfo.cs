// The game keeps process-wide single instances (the level controller, the player's tracker, the haptics),
// as its content expects: tests that build scenes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
