using Kelmora.Platform.Services;

namespace Kelmora.Platform.Tests.Services;

[Collection("Engine")]
public sealed class ServiceDependenciesTests : ServiceTestBase
{
    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UpdateRequired)]
    public void The_check_answers_its_status_on_the_main_thread_at_the_next_services_step(DependencyStatus status)
    {
        ServiceDependencies.Status = status;
        var answers = new List<(DependencyStatus Status, bool OnMainThread, bool InServicesStep)>();

        var check = ServiceDependencies.CheckAsync().ContinueWith(c =>
        {
            var (onMain, inStep, _) = Here();
            answers.Add((c.Result, onMain, inStep));
        });
        Assert.False(check.IsDone);
        Frames(1);

        Assert.Equal([(status, true, true)], answers);
        Assert.True(check.IsCompleted);
    }
}
