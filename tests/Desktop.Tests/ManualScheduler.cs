namespace ToyClinic.Desktop.Tests;

/// <summary>Runs queued work only when told, so a test decides what the background threads have finished.</summary>
internal sealed class ManualScheduler : TaskScheduler
{
    private readonly List<Task> _queue = new();

    public int Queued { get { lock (_queue) return _queue.Count; } }

    /// <summary>Runs everything queued so far (and what that queues), on the calling thread.</summary>
    public void RunAll()
    {
        while (true)
        {
            Task[] batch;
            lock (_queue) { batch = _queue.ToArray(); _queue.Clear(); }
            if (batch.Length == 0) return;
            foreach (var t in batch) TryExecuteTask(t);
        }
    }

    protected override void QueueTask(Task task) { lock (_queue) _queue.Add(task); }
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;
    protected override IEnumerable<Task> GetScheduledTasks() { lock (_queue) return _queue.ToArray(); }
}
