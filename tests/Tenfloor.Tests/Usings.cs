namespace Tenfloor.Tests;
