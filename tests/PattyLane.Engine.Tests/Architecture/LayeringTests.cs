namespace PattyLane.Engine.Tests.Architecture;

/// <summary>
/// Only the desktop backend touches Raylib-cs, and the game sees neither the backend nor the SDK stand-ins:
/// read from the project files, references followed through, so a reference brought in sideways counts too.
/// </summary>
public sealed class LayeringTests
{
    [Theory]
    [InlineData("PattyLane.Engine", "Raylib-cs")]
    [InlineData("PattyLane.Engine", "PattyLane.Engine.Raylib")]
    [InlineData("PattyLane.Game", "Raylib-cs")]
    [InlineData("PattyLane.Game", "PattyLane.Engine.Raylib")]
    [InlineData("PattyLane.Game", "PattyLane.Native")]
    [InlineData("PattyLane.Native", "Raylib-cs")]
    [InlineData("PattyLane.Native", "PattyLane.Engine.Raylib")]
    public void Closure_LayeredProject_LacksForbiddenReference(string project, string forbidden)
    {
        var closure = ProjectReferences.Closure(ProjectReferences.SourceProject(project));

        Assert.DoesNotContain(forbidden, closure);
    }

    [Theory]
    [InlineData("PattyLane.Engine.Raylib", "Raylib-cs")]
    [InlineData("PattyLane.App", "PattyLane.Engine.Raylib")]
    [InlineData("PattyLane.App", "Raylib-cs")]
    public void Closure_ProjectsThatMayUseTheBackend_DoReachIt(string project, string expected)
    {
        var closure = ProjectReferences.Closure(ProjectReferences.SourceProject(project));

        Assert.Contains(expected, closure);
    }
}
