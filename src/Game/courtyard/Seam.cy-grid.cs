using CatDefence.Engine;

public partial class SelectBuild : Behaviour
{
}

public partial class BuildingProgressView
{
}

public partial class AreaEnvironment
{
}
