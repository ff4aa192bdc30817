// The native window, GL and audio libraries keep process-wide state that is not safe to use from
// several test threads at once, so this assembly's tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
