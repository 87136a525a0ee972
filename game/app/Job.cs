using System.Collections;

namespace BaselineTennis.App;

/// <summary>
/// The unit of waiting during a scene load: a completion test polled once per frame by a waiting routine, with
/// an optional callback run when the test passes. The work itself runs elsewhere.
/// </summary>
public class Job
{
    public string? debugLabel;
    public Func<bool> completeCondition;
    public Action? completeCallback;

    public Job(Func<bool> completeCondition, Action? completeCallback = null, string? debugLabel = null)
    {
        this.completeCondition = completeCondition;
        this.completeCallback = completeCallback;
        this.debugLabel = debugLabel;
    }

    /// <summary>Tests the job; each time the test passes the callback runs.</summary>
    public bool IsFinished()
    {
        var finished = completeCondition();
        if (finished) completeCallback?.Invoke();
        return finished;
    }

    /// <summary>Ends in the step in which the job is none or finished; tests first in the step it starts.</summary>
    public static IEnumerator WaitForJob(Job? job)
    {
        while (job is not null && !job.IsFinished()) yield return null;
    }

    /// <summary>
    /// Waits for the jobs in the list when it starts, all at once; a finished job is replaced by none so its
    /// callback runs once. The list is emptied when all are done.
    /// </summary>
    public static IEnumerator WaitForJobs(List<Job?> jobs)
    {
        var count = jobs.Count;
        while (true)
        {
            var completed = 0;
            for (var i = 0; i < count; i++)
            {
                if (jobs[i] is { } job)
                {
                    if (!job.IsFinished()) continue;
                    jobs[i] = null;
                }
                completed++;
            }
            if (completed == count) break;
            yield return null;
        }
        jobs.Clear();
    }

    /// <summary>Waits for the jobs one after another; the next is tested in the step in which the one before finished.</summary>
    public static IEnumerator WaitForJobs(List<Job?> jobs, string inoutLabel)
    {
        var count = jobs.Count;
        for (var i = 0; i < count; i++)
        {
            var job = jobs[i];
            if (job is null) continue;
            while (!job.IsFinished()) yield return null;
        }
        jobs.Clear();
    }
}
