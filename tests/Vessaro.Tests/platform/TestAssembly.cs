// Services is process-wide state that tests swap out; run test classes one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
