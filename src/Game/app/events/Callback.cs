/// <summary>Listener shapes of the event bus; a value of one of them is an ordered listener list.</summary>
public delegate void Callback();

/// <summary>One-argument listener.</summary>
public delegate void Callback<T>(T arg1);

/// <summary>Two-argument listener.</summary>
public delegate void Callback<T, U>(T arg1, U arg2);

/// <summary>Three-argument listener.</summary>
public delegate void Callback<T, U, V>(T arg1, U arg2, V arg3);
